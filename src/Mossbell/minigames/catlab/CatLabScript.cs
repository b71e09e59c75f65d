/*
 * Lets a script drive the merge lab and read its state back. Register adds the lab commands and
 * the "lab" state provider; each command reads its arguments first and returns an
 * ImmediateCommand, whose body finds the lab through Lab when it runs. Some commands call a
 * CatLabManager method directly through Do, while recipe, slot, pick, colour and merge send a
 * raycast to the button's position, so a covered button is noticed. Nothing is stored here: the
 * state lives in the hub's CatLabManager, and a command depends on the panels that earlier ones
 * left open.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The merge lab's script commands and its read-out in the dump.</summary>
public static class CatLabScript
{
    /// <summary>
    /// Checks on the words given belong in the outer lambda, which builds the command; checks on
    /// the lab's state belong in the inner one, because the lab may not exist until the command
    /// runs.
    /// </summary>
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("lab open", "lab open [TAB]", a =>
        {
            a.ExpectBetween(0, 1);
            int tab = a.Count > 0 ? a.Int(0) : 0;
            // Without this test any number but 0 would open tab 1, since the choice below asks
            // only whether the tab is 0.
            if (tab is < 0 or >= CatLabManager.TabCount) throw a.Error($"there is no lab tab {tab}");
            return Do(c => { if (tab == 0) c.showcatLabPanel(); else c.showcatLabEpicPanel(); });
        });
        // An unknown tab does not fail the script: showLabSelectTab logs a warning and leaves the
        // tab as it was.
        r.Register("lab tab", "lab tab N", a => { a.Expect(1); int t = a.Int(0); return Do(c => c.showLabSelectTab(t)); });
        r.Register("lab recipe", "lab recipe N", a =>
        {
            a.Expect(1);
            int n = a.Int(0);
            return new ImmediateCommand((ctx, cmd) =>
            {
                var lab = Lab(ctx, cmd);
                if (!lab.IsOpen) throw cmd.Error("the lab is not open");
                // N is an index into Recipes, which LoadRecipes has already filtered, so it can be
                // lower than the recipe's place in the scene data. An N without a button, negative
                // ones included, fails here before Recipes[n] is read.
                var entry = lab.labItemTrs.FirstOrDefault(e => e.Recipe == n) ?? throw cmd.Error($"there is no recipe {n}");
                // Only the current tab's group is active, so the recipe's own tab has to be shown
                // before Press can land on its button.
                if (lab.Recipes[n].tab != lab.currentLabTab) lab.showLabSelectTab(lab.Recipes[n].tab);
                Press(ctx, cmd, entry.Button, $"recipe {n}");
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("lab slot", "lab slot 0|1|2", a =>
        {
            a.Expect(1);
            int s = a.Int(0);
            return new ImmediateCommand((ctx, cmd) =>
            {
                var lab = Lab(ctx, cmd);
                // ActiveInHierarchy also rejects a slot whose panel is closed, and one the tier
                // asks nothing for, because refreshMergePanel turns that slot's root off.
                if (s is < 0 or > 2 || lab.slotBtns.Length <= s || !lab.slotBtns[s].Root.ActiveInHierarchy) throw cmd.Error($"slot {s} is not on show");
                Press(ctx, cmd, lab.slotBtns[s].Button, $"slot {s}");
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("lab pick", "lab pick SEQ", a =>
        {
            a.Expect(1);
            int seq = a.Int(0);
            return new ImmediateCommand((ctx, cmd) =>
            {
                var lab = Lab(ctx, cmd);
                if (!lab.PickerOpen) throw cmd.Error("the item picker is not open");
                // Plants come first and decorations after, the same order Summary uses for the
                // picker's cells; another order would make the page and cell below point at a
                // different item. If a plant and a decoration share a number, IndexOf returns the
                // plant.
                var seqs = lab.invenPlant.Select(p => p.plant_seq).Concat(lab.invenDeco.Select(d => d.deco_seq)).ToList();
                int i = seqs.IndexOf(seq);
                if (i < 0) throw cmd.Error($"item {seq} is not among the picker's candidates ({string.Join(", ", seqs)})");
                while (lab.invenListIndex < i / CatLabManager.PageSize) lab.nextInventory();
                while (lab.invenListIndex > i / CatLabManager.PageSize) lab.prevInventory();
                // The loops above turn to the item's page first, because invenList holds just the
                // cells of one page. Position 11 with nine to a page is page 11 / 9 = 1, cell 11 %
                // 9 = 2.
                Press(ctx, cmd, lab.invenList[i % CatLabManager.PageSize].Button, $"item {seq}");
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("lab page", "lab page next|prev", a =>
        {
            a.Expect(1);
            bool next = a.Words[0] switch { "next" => true, "prev" => false, _ => throw a.Error("next or prev") };
            return Do(c => { if (next) c.nextInventory(); else c.prevInventory(); });
        });
        r.Register("lab confirm", "lab confirm", a => { a.Expect(0); return Do(c => c.confirmMergeInven()); });
        r.Register("lab cancel", "lab cancel", a => { a.Expect(0); return Do(c => c.cancelMergeInven()); });
        r.Register("lab colour", "lab colour 0|1|2", a =>
        {
            a.Expect(1);
            int colour = a.Int(0);
            if (colour is < 0 or > 2) throw a.Error($"there is no colour {colour}");
            return new ImmediateCommand((ctx, cmd) =>
            {
                var lab = Lab(ctx, cmd);
                // showMergePanel shows this group only for a target whose colour count equals
                // StoreManager.ColorCount.
                if (lab.selectColorGroup?.ActiveInHierarchy != true) throw cmd.Error("the recipe on show has no colour choice");
                var button = lab.selectColorGroup.GetComponent<Button>()!;
                // The dot steps through the colours as changeColor() does, 0, 1, 2 and back to 0,
                // so going from 2 to 1 takes two presses. The bound of three ends the loop even if
                // the colour does not change.
                for (int k = 0; k < 3 && lab.currentColor != colour; k++) Press(ctx, cmd, button, "the colour dot");
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("lab merge", "lab merge", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((ctx, cmd) =>
            {
                var lab = Lab(ctx, cmd);
                if (lab.mergeButton is not { } merge || !merge.Owner.ActiveInHierarchy) throw cmd.Error("the merge panel is not on show");
                // Pressed where a finger would: the cover takes the press while the merge cannot be made.
                var at = merge.Owner.WorldPosition;
                // Unlike Press, this clicks whichever clickable button the ray meets, the cover
                // included, so the command can succeed without a merge being made; the dump's
                // banners and mergeActive show which it was.
                var hit = ctx.App.Stage!.RaycastInterface(new Vector2(at.X, at.Y));
                if (hit is { CanClick: true } h && h.Button != null) h.Button.Click();
                else throw cmd.Error($"the press on the merge button landed on {hit?.Node.Name ?? "nothing"}");
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("lab back", "lab back", a => { a.Expect(0); return Do(c => c.MergeBack()); });
        // On a closed lab this does nothing, so the close sound stays silent too.
        r.Register("lab close", "lab close", a => { a.Expect(0); return Do(c => { if (c.IsOpen) c.hidecatLabPanel(); }); });
        // The lab is looked up again at each read, so the dump follows a new hub and gives null
        // while there is no game or no lab.
        app.StateProviders["lab"] = () => app.Play?.Hub?.catLabManager is { } lab ? Summary(lab, app.Play.Hub) : null;
    }

    private static ImmediateCommand Do(Action<CatLabManager> act) =>
        new((ctx, cmd) => act(Lab(ctx, cmd)), ScriptStep.DoneThisFrame);

    private static CatLabManager Lab(ScriptContext c, ImmediateCommand cmd)
    {
        var hub = c.PlayHub(cmd.Error);
        // Tested before the lab itself, so a script that runs too early is told to start a game,
        // not that the scene has no lab.
        if (!hub.loadedDataFlag) throw cmd.Error("no world is built yet (start a game, or world load first)");
        return hub.catLabManager ?? throw cmd.Error("the merge lab is not in this scene");
    }

    /// <summary>Presses a button where a finger would; fails when something else takes the press.</summary>
    private static void Press(ScriptContext c, ImmediateCommand cmd, Button button, string what)
    {
        var at = button.Owner.WorldPosition;
        var hit = c.App.Stage!.RaycastInterface(new Vector2(at.X, at.Y));
        // When the ray meets nothing, hit?.Button is null and differs from button, so hit.Value is
        // read only when there is a hit.
        if (hit?.Button == button && hit.Value.CanClick) button.Click();
        else throw cmd.Error($"the press on {what} landed on {hit?.Node.Name ?? "nothing"}");
    }

    private static object Summary(CatLabManager lab, MossbellManager hub)
    {
        // CurrentTier follows currentMergeTarget, which MergeBack leaves set, so slots can still
        // be listed while recipe is null.
        var tier = lab.CurrentTier;
        var assets = lab.currentSettingAssets;
        // The panel entry names the view in front: picker before merge before recipes, and null
        // when the lab is closed. mergeActive reads the cover over the merge button, not
        // MergeReady, so it reports what is on screen. A picker index below the plant count is a
        // plant and the rest are decorations: with 5 plants, cell 7 of page 0 is decoration 7 - 5
        // = 2.
        return new
        {
            button = lab.ButtonShowing,
            open = lab.IsOpen,
            panel = !lab.IsOpen ? null : lab.PickerOpen ? "picker" : lab.mergePanel?.ActiveSelf == true ? "merge" : "recipes",
            tab = lab.currentLabTab,
            recipes = lab.labItemTrs.Where(e => lab.Recipes[e.Recipe].tab == lab.currentLabTab)
                .Select(e => new { recipe = e.Recipe, target = lab.Recipes[e.Recipe].target_plant, name = e.Name.Text }).ToList(),
            recipe = lab.mergePanel?.ActiveSelf == true && lab.CurrentTarget is { } target ? new
            {
                index = lab.currentMergeTarget,
                target,
                name = lab.mergetTargetName?.Text,
                tier = lab.Recipes[lab.currentMergeTarget].merge_tier,
                price = lab.mergePriceText?.Text,
                picture = lab.mergeTargetImage?.Picture,
                colourChoice = lab.selectColorGroup?.ActiveSelf ?? false,
                colour = lab.currentColor,
            } : null,
            slots = tier == null ? null : Enumerable.Range(0, 3).Where(s => CatLabManager.Required(tier, s) > 0).Select(s => new
            {
                slot = s,
                required = CatLabManager.Required(tier, s),
                chosen = assets?.Of(s).ToList() ?? new List<int>(),
                count = lab.slotBtns[s].Count.Text,
            }).ToList(),
            mergeActive = lab.mergePanel?.ActiveSelf == true && lab.notreadyMergeBtn?.ActiveSelf == false,
            gold = hub.dataManager.myPlayerData.gold,
            picker = !lab.PickerOpen ? null : new
            {
                slot = lab.currentSetItem,
                page = lab.invenListIndex,
                candidates = lab.CandidateCount,
                count = lab.invenSelectCountText?.Text,
                next = lab.nextInvenBtn?.ActiveSelf ?? false,
                prev = lab.prevInvenBtn?.ActiveSelf ?? false,
                items = lab.invenList.Select((v, k) => (v, i: lab.invenListIndex * CatLabManager.PageSize + k)).Where(x => x.v.Root.ActiveSelf).Select(x => new
                {
                    seq = x.i < lab.invenPlant.Count ? lab.invenPlant[x.i].plant_seq : lab.invenDeco[x.i - lab.invenPlant.Count].deco_seq,
                    kind = x.i < lab.invenPlant.Count ? "plant" : "deco",
                    id = x.i < lab.invenPlant.Count ? lab.invenPlant[x.i].plant_id : lab.invenDeco[x.i - lab.invenPlant.Count].deco_id,
                    mark = x.v.Mark.ActiveSelf ? x.v.MarkText.Text : null,
                }).ToList(),
            },
            banners = new { created = lab.createBanner?.ActiveSelf ?? false, notReady = lab.noassetsBanner?.ActiveSelf ?? false },
        };
    }
}
