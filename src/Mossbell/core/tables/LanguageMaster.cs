using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Names of the interface text groups that panels register with <see cref="LanguageMaster"/>.</summary>
public static class TextGroups
{
    public const string login_panel_texts = "login_panel_texts";
    public const string config_login_panel_texts = "config_login_panel_texts";
    public const string config_panel_texts = "config_panel_texts";
    public const string share_panel_texts = "share_panel_texts";
    public const string achieve_reward_panel_texts = "achieve_reward_panel_texts";
    public const string guide_panel_texts = "guide_panel_texts";
    public const string select_preset_panel_texts = "select_preset_panel_texts";
    public const string bannser_texts = "bannser_texts";
    public const string present_texts = "present_texts";
    public const string cloud_texts = "cloud_texts";
    public const string plant_condition_texts = "plant_condition_texts";
    public const string ui_etc_texts = "ui_etc_texts";
    public const string deco_frame_names = "deco_frame_names";
    public const string deco_frame_names_en = "deco_frame_names_en";
    public const string j_deco_frame_names = "j_deco_frame_names";
    public const string j_deco_frame_names_en = "j_deco_frame_names_en";
    public const string plants_names = "plants_names";
    public const string plants_names_en = "plants_names_en";
    public const string j_plants_names = "j_plants_names";
    public const string j_plants_names_en = "j_plants_names_en";
    public const string tips_texts = "tips_texts";
    public const string catlab_texts = "catlab_texts";
    public const string puzzle_texts = "puzzle_texts";
    public const string seasonshop_texts = "seasonshop_texts";
    public const string seasonevent_texts = "seasonevent_texts";
    public const string puzzle_1024_texts = "puzzle_1024_texts";
    public const string ticket_use_texts = "ticket_use_texts";
    public const string moregame_texts = "moregame_texts";
}

/// <summary>Localized pictures for one kind of picture slot: one list per language group, indexed like the slots.</summary>
public sealed class LocalizedPictures
{
    public IReadOnlyList<string> ko = [];
    public IReadOnlyList<string> cn = [];
    public IReadOnlyList<string> jp = [];
    public IReadOnlyList<string> en = [];

    public IReadOnlyList<string> For(LanguageGroup group) => group switch
    {
        LanguageGroup.Korean => ko,
        LanguageGroup.Chinese => cn,
        LanguageGroup.Japanese => jp,
        _ => en,
    };
}

/// <summary>
/// Writes the interface texts of the loaded tables into the text objects that panels registered, swaps the
/// language pictures and gives Chinese and Japanese plants their local name in both name fields.
/// A slot that is null is a gap and is passed over; a group longer than its array keeps its extra texts.
/// </summary>
public class LanguageMaster
{
    private readonly DataManager data;
    private readonly Dictionary<string, List<TextLabel?>> groups = new(StringComparer.Ordinal);
    private readonly List<Sprite?> localizeUi = [];
    private readonly List<Sprite?> localizeRenderer = [];
    private readonly List<(TextLabel Label, UiTextRef Text)> bound = [];

    /// <summary>The interface texts and pictures have been applied (again); views that read the tables refresh here.</summary>
    public event Action? Applied;

    public LanguageMaster(DataManager data)
    {
        this.data = data;
        data.languageMaster = this;
    }

    /// <summary>The preset choice's own text arrays, filled from the head of <c>select_preset</c>.</summary>
    public string[] presetBtnTexts = [];
    public string[] presetSelectTexts = [];

    public LocalizedPictures localize_sprites = new();
    public LocalizedPictures localize_rsprites = new();

    /// <summary>Natural size of an interface picture, for the images that take their picture's size; none keeps the size.</summary>
    public Func<string, Vector2?> pictureSize = _ => null;

    /// <summary>Adds text objects to a group (several panels may add to the same group; slots keep their order).</summary>
    public void RegisterTexts(string group, IEnumerable<TextLabel?> slots)
    {
        if (!groups.TryGetValue(group, out var list)) groups[group] = list = [];
        list.AddRange(slots);
    }

    /// <summary>The texts of the loaded tables have been applied at least once.</summary>
    public bool IsApplied { get; private set; }

    /// <summary>
    /// Binds a label once to one interface text; it shows the text from the next <see cref="set_language"/>
    /// on, and at once when the texts are already applied.
    /// </summary>
    public void BindText(TextLabel label, UiTextRef text)
    {
        bound.Add((label, text));
        if (IsApplied) label.Text = text.In(data.uILanguageData);
    }

    /// <summary>Runs <paramref name="build"/> once the texts are applied: now when they are, else at the first application.</summary>
    public void WhenApplied(Action build)
    {
        if (IsApplied) { build(); return; }
        void Once()
        {
            Applied -= Once;
            build();
        }
        Applied += Once;
    }

    public IReadOnlyList<TextLabel?> Group(string group) => groups.TryGetValue(group, out var list) ? list : [];

    public void RegisterPresetTexts(string[] buttonTexts, string[] selectTexts)
    {
        presetBtnTexts = buttonTexts;
        presetSelectTexts = selectTexts;
    }

    public void RegisterPictureSlots(IEnumerable<Sprite?> interfaceImages, IEnumerable<Sprite?> worldSprites)
    {
        localizeUi.AddRange(interfaceImages);
        localizeRenderer.AddRange(worldSprites);
    }

    public void set_language()
    {
        UILanguageData ui = data.uILanguageData;
        SystemLanguage language = data.deviceLanguage;
        LanguageGroup group = DeviceLanguages.GroupOf(language);

        string moreGames = Entry(ui.etc_script, 22);
        foreach (var t in Group(TextGroups.moregame_texts)) if (t != null) t.Text = moreGames;

        Fill(TextGroups.login_panel_texts, ui.login_panel);
        Fill(TextGroups.config_login_panel_texts, ui.login_panel);
        Fill(TextGroups.config_panel_texts, ui.config_panel);
        Fill(TextGroups.share_panel_texts, ui.share_panel);
        Fill(TextGroups.achieve_reward_panel_texts, ui.achieve_reward_panel);
        Fill(TextGroups.guide_panel_texts, ui.guide_panel);

        int next = 0;
        for (int i = 0; i < presetBtnTexts.Length; i++) presetBtnTexts[i] = Entry(ui.select_preset, next++);
        for (int i = 0; i < presetSelectTexts.Length; i++) presetSelectTexts[i] = Entry(ui.select_preset, next++);
        Fill(TextGroups.select_preset_panel_texts, ui.select_preset, next);

        Fill(TextGroups.bannser_texts, ui.banners);
        Fill(TextGroups.present_texts, ui.cash_store);
        Fill(TextGroups.cloud_texts, ui.cloud_texts);
        Fill(TextGroups.plant_condition_texts, ui.plant_condition_texts);
        Fill(TextGroups.deco_frame_names, ui.deco_frame_names);
        Fill(TextGroups.j_deco_frame_names, ui.deco_frame_names);
        Fill(TextGroups.ui_etc_texts, ui.ui_etc_texts);
        Fill(TextGroups.tips_texts, ui.tips_texts);
        Fill(TextGroups.catlab_texts, ui.catlab_texts);
        Fill(TextGroups.puzzle_texts, ui.puzzle_texts);
        Fill(TextGroups.seasonshop_texts, ui.seasonshop_texts);
        Fill(TextGroups.seasonevent_texts, ui.seasonevent_texts);
        Fill(TextGroups.puzzle_1024_texts, ui.puzzle_1024_texts);

        SwapPictures(group);

        if (group == LanguageGroup.Korean)
        {
            Fill(TextGroups.deco_frame_names, ui.deco_frame_names);
            Fill(TextGroups.j_deco_frame_names, ui.deco_frame_names);
        }

        PlantInform[] plants = data.plantInformData.plants;
        if (group is LanguageGroup.Chinese or LanguageGroup.Japanese)
            foreach (var p in plants) p.name_en = p.name_ko;

        if (group != LanguageGroup.Korean)
        {
            Fill(TextGroups.deco_frame_names_en, ui.deco_frame_names);
            Fill(TextGroups.j_deco_frame_names_en, ui.deco_frame_names);
            foreach (string hidden in new[] { TextGroups.deco_frame_names, TextGroups.j_deco_frame_names, TextGroups.plants_names, TextGroups.j_plants_names })
                foreach (var t in Group(hidden)) t?.Node?.SetActive(false);
        }

        FillPlantNames(TextGroups.plants_names, plants, p => p.name_ko);
        FillPlantNames(TextGroups.j_plants_names, plants, p => p.name_ko);
        FillPlantNames(TextGroups.plants_names_en, plants, p => p.name_en);
        FillPlantNames(TextGroups.j_plants_names_en, plants, p => p.name_en);

        string ticketUse = Entry(ui.ui_etc_texts, 34);
        foreach (var t in Group(TextGroups.ticket_use_texts)) if (t != null) t.Text = ticketUse;

        foreach (var (label, text) in bound) label.Text = text.In(ui);
        IsApplied = true;
        Applied?.Invoke();
    }

    private void Fill(string group, string[] array, int offset = 0)
    {
        var slots = Group(group);
        for (int i = 0; i < slots.Count; i++)
        {
            int at = offset + i;
            if (slots[i] == null || at >= array.Length) continue;
            slots[i]!.Text = array[at];
        }
        if (slots.Count > 0 && offset + slots.Count > array.Length)
            data.contentLog.Warning($"ui_language: {group} has {slots.Count} texts but its array only {Math.Max(0, array.Length - offset)} entries");
    }

    private void FillPlantNames(string group, PlantInform[] plants, Func<PlantInform, string> name)
    {
        var slots = Group(group);
        for (int i = 0; i < slots.Count && i < plants.Length; i++)
            if (slots[i] != null) slots[i]!.Text = name(plants[i]);
    }

    private void SwapPictures(LanguageGroup group)
    {
        var ui = localize_sprites.For(group);
        for (int i = 0; i < localizeUi.Count && i < ui.Count; i++)
        {
            if (localizeUi[i] is not { } image) continue;
            image.Picture = ui[i];
            if (pictureSize(ui[i]) is { } size) image.Size = size;
        }
        var world = localize_rsprites.For(group);
        for (int i = 0; i < localizeRenderer.Count && i < world.Count; i++)
            if (localizeRenderer[i] is { } sprite) sprite.Picture = world[i];
    }

    private static string Entry(string[] array, int index) => index < array.Length ? array[index] : "";
}
