/*
 * Checks how LanguageMaster carries the texts of a DataManager into labels, string arrays and
 * picture slots. Data builds the tables by hand with numbered entries, so an expected text such as
 * "u26" names the array index it came from. The usual path is to register or bind the targets,
 * call set_language, and then read the targets back. The last test leaves set_language out and
 * goes through LoadJson, which has to apply the language itself.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell.Tests.Tables;

public class LanguageMasterTests
{
    /// <summary>
    /// The label sits on a node of its own, because the tests also read whether its Owner is
    /// switched on.
    /// </summary>
    private static TextLabel Label(string text = "")
    {
        var node = new Node("label");
        return node.AddComponent(new TextLabel { Text = text });
    }

    private static DataManager Data(SystemLanguage language)
    {
        var data = new DataManager { deviceLanguage = language, contentResources = new MemoryTextResources() };
        // The lengths matter to the tests: ui_etc_texts ends at u34 and etc_script at e22, both of
        // which are expected below, and login_panel has two entries so that larger indices fall
        // outside it. The nine select_preset entries split into three groups of three.
        data.uILanguageData = new UILanguageData
        {
            login_panel = ["L0", "L1"],
            select_preset = ["b0", "b1", "b2", "s0", "s1", "s2", "prompt", "ok", "back"],
            cash_store = ["c0", "c1", "c2"],
            deco_frame_names = ["butterfly", "bird"],
            ui_etc_texts = Enumerable.Range(0, 35).Select(i => "u" + i).ToArray(),
            etc_script = Enumerable.Range(0, 23).Select(i => "e" + i).ToArray(),
        };
        data.plantInformData = new PlantInformData { plants = [new() { name_ko = "local0", name_en = "English0" }, new() { name_ko = "local1", name_en = "English1" }] };
        return data;
    }

    [Fact]
    public void Groups_are_filled_by_index_around_gaps_and_keep_texts_the_array_does_not_reach()
    {
        var data = Data(SystemLanguage.English);
        var master = new LanguageMaster(data);
        // Index 1 is a gap that must be skipped without shifting the others, and index 2 lies
        // beyond the two login_panel entries, so that label keeps its text.
        var slots = new[] { Label(), null, Label("stays") };
        master.RegisterTexts(TextGroups.login_panel_texts, slots);
        var present = new[] { Label(), Label(), Label() };
        master.RegisterTexts(TextGroups.present_texts, present);
        master.set_language();
        Assert.Equal("L0", slots[0]!.Text);
        Assert.Equal("stays", slots[2]!.Text);
        Assert.Equal(["c0", "c1", "c2"], present.Select(p => p.Text));
        // The mismatch in length is not silent: the content log names the group concerned.
        Assert.Contains(data.contentLog.Recent, l => l.Message.Contains("login_panel_texts", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bound_text_is_filled_when_the_texts_are_applied_and_again_when_the_language_changes()
    {
        var data = Data(SystemLanguage.English);
        var master = new LanguageMaster(data);
        var early = Label("before");
        master.BindText(early, new UiTextRef(t => t.ui_etc_texts, 26));
        var missing = Label("before");
        // Index 9 is outside login_panel. A bound text then becomes empty when the texts are
        // applied, unlike a label in a registered group, which keeps what it had.
        master.BindText(missing, new UiTextRef(t => t.login_panel, 9));
        var built = new List<string>();
        master.WhenApplied(() => built.Add(early.Text));
        // Binding before the first set_language changes nothing yet, and the callback has not run
        // either.
        Assert.Equal(("before", 0), (early.Text, built.Count));

        master.set_language();
        Assert.Equal(("u26", ""), (early.Text, missing.Text));
        Assert.Equal(["u26"], built);

        // Once the texts have been applied, a new binding is filled at once and a new callback
        // runs immediately, so late registration needs no second set_language.
        var late = Label();
        master.BindText(late, new UiTextRef(t => t.login_panel, 1));
        master.WhenApplied(() => built.Add(late.Text));
        Assert.Equal(["u26", "L1"], built);

        data.uILanguageData.ui_etc_texts[26] = "changed";
        master.set_language();
        Assert.Equal(("changed", "L1"), (early.Text, late.Text));
        // Applying again refills the bound labels but does not repeat the callbacks; the list
        // still holds one entry from each of the two.
        Assert.Equal(2, built.Count);
    }

    [Fact]
    public void Preset_texts_take_the_head_of_select_preset_and_the_panel_the_rest()
    {
        var master = new LanguageMaster(Data(SystemLanguage.Korean));
        var buttons = new string[3];
        var selects = new string[3];
        // The two arrays are filled in place: buttons from entries 0 to 2 and selects from 3 to 5.
        // The panel labels registered below take 6 to 8.
        master.RegisterPresetTexts(buttons, selects);
        var panel = new[] { Label(), Label(), Label() };
        master.RegisterTexts(TextGroups.select_preset_panel_texts, panel);
        master.set_language();
        Assert.Equal(["b0", "b1", "b2"], buttons);
        Assert.Equal(["s0", "s1", "s2"], selects);
        Assert.Equal(["prompt", "ok", "back"], panel.Select(p => p.Text));
    }

    /// <summary>
    /// The second column is the text of the "en" label: the English name for Korean, English and
    /// Other, but the local name for Japanese and the Chinese settings. The last column tells
    /// whether the local-name labels stay switched on, which holds for Korean alone among these
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "local0", "English0", true)]
    [InlineData(SystemLanguage.Japanese, "local0", "local0", false)]
    [InlineData(SystemLanguage.ChineseTraditional, "local0", "local0", false)]
    [InlineData(SystemLanguage.Chinese, "local0", "local0", false)]
    [InlineData(SystemLanguage.English, "local0", "English0", false)]
    [InlineData(SystemLanguage.Other, "local0", "English0", false)]
    public void Plant_and_decoration_labels_follow_the_language(SystemLanguage language, string first, string second, bool koreanLabelsShown)
    {
        var data = Data(language);
        var master = new LanguageMaster(data);
        var names = new[] { Label(), null };
        var namesEn = new[] { Label(), Label() };
        var decos = new[] { Label(), Label() };
        var decosEn = new[] { Label(), Label() };
        master.RegisterTexts(TextGroups.plants_names, names);
        master.RegisterTexts(TextGroups.j_plants_names_en, namesEn);
        master.RegisterTexts(TextGroups.deco_frame_names, decos);
        master.RegisterTexts(TextGroups.deco_frame_names_en, decosEn);
        master.set_language();
        // The local name is written in every case listed, even where its label is switched off.
        Assert.Equal(first, names[0]!.Text);
        Assert.Equal(second, namesEn[0].Text);
        Assert.Equal(koreanLabelsShown, names[0]!.Owner.ActiveSelf);
        Assert.Equal(koreanLabelsShown, decos[1].Owner.ActiveSelf);
        Assert.Equal("bird", decos[1].Text);
        // For Korean the second decoration label stays empty, since the first one already shows
        // the name.
        Assert.Equal(koreanLabelsShown ? "" : "bird", decosEn[1].Text);
        // The gap at names[1] must not affect the plant label with the same index in the other
        // group.
        Assert.True(namesEn[1].Owner.ActiveSelf);
    }

    [Fact]
    public void Single_texts_and_pictures_take_their_entries()
    {
        var data = Data(SystemLanguage.ChineseSimplified);
        var master = new LanguageMaster(data)
        {
            localize_sprites = new LocalizedPictures { ko = ["ui/ko0"], cn = ["ui/cn0", "ui/cn1"], jp = ["ui/jp0"], en = ["ui/en0"] },
            localize_rsprites = new LocalizedPictures { cn = ["world/cn0"], en = ["world/en0"] },
            pictureSize = key => key == "ui/cn0" ? new Vector2(320, 90) : null,
        };
        var more = new[] { Label(), Label() };
        var ticket = new[] { Label() };
        master.RegisterTexts(TextGroups.moregame_texts, more);
        master.RegisterTexts(TextGroups.ticket_use_texts, ticket);
        var image = new Node("img").AddComponent(new Sprite { Picture = "ui/en0", Size = new Vector2(1, 1) });
        var second = new Node("img2").AddComponent(new Sprite { Picture = "ui/en1", Size = new Vector2(5, 5) });
        var world = new Node("w").AddComponent(new Sprite { Picture = "world/en0" });
        master.RegisterPictureSlots([image, second], [world]);
        master.set_language();
        // Both labels get the same entry here; this group is not filled by index.
        Assert.All(more, m => Assert.Equal("e22", m.Text));
        Assert.Equal("u34", ticket[0].Text);
        Assert.Equal(("ui/cn0", new Vector2(320, 90)), (image.Picture, image.Size));
        Assert.Equal(("ui/cn1", new Vector2(5, 5)), (second.Picture, second.Size));
        Assert.Equal("world/cn0", world.Picture);
    }

    [Fact]
    public void LoadJson_applies_the_language_after_the_tables_are_in()
    {
        var data = new DataManager
        {
            deviceLanguage = SystemLanguage.Japanese,
            contentResources = new MemoryTextResources()
                .Add("jp/plant_inform", """{"plants":[{"name_ko":"クローバー","name_en":"Clover"}]}""")
                .Add("jp/ui_language", """{"login_panel":["ようこそ"]}"""),
        };
        var master = new LanguageMaster(data);
        var login = new[] { Label() };
        master.RegisterTexts(TextGroups.login_panel_texts, login);
        data.LoadJson();
        Assert.Equal("ようこそ", login[0].Text);
        // The file says "Clover", yet name_en holds the local name after loading, because for
        // Japanese the name_ko text takes its place.
        Assert.Equal("クローバー", data.plantInformData.plants[0].name_en);
    }
}
