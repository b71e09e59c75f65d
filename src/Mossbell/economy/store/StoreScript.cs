/*
 * Lets a script drive the store and puts the store's state in the dump. Register adds a parser for
 * each command; the parser checks the words and returns an ImmediateCommand, whose lambda touches
 * the scene only when it runs. Each lambda looks the store up anew through the hub, so no state is
 * kept here between commands. A script has to run "store open" before "store buy", because Buy
 * refuses a closed store. Summary reads the same StoreManager for the dump and changes nothing.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The store's script commands and its read-out in the dump.</summary>
public static class StoreScript
{
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        r.Register("store open", "store open gold|jewel|season|frames [TAB]", a =>
        {
            a.ExpectBetween(1, 2);
            var face = a.Words[0];
            // Stays null when no tab was given, so that Open can tell "no tab named" from tab 0.
            // Only the gold and jewel faces use it; season and frames ignore it.
            int? tab = a.Count > 1 ? a.Int(1) : null;
            if (face is not ("gold" or "jewel" or "season" or "frames")) throw a.Error($"\"{face}\" is not a store face");
            return new ImmediateCommand((c, cmd) => Open(c.WorldHub(cmd.Error), face, tab, cmd), ScriptStep.DoneThisFrame);
        });
        r.Register("store tab", "store tab N", a =>
        {
            a.Expect(1);
            int tab = a.Int(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var store = Store(c, cmd);
                // The jewel face has its own tab method and its own current tab, so the number
                // goes to whichever face the store is showing at that moment.
                if (store.targetSeasonal == StoreManager.FaceJewel) store.showjewelTab(tab); else store.showTab(tab);
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("store page", "store page next|prev", a =>
        {
            a.Expect(1);
            // A wrong word throws while the command is being parsed, before any lambda exists to
            // run.
            bool next = a.Words[0] switch { "next" => true, "prev" => false, _ => throw a.Error("next or prev") };
            return new ImmediateCommand((c, cmd) => { var s = Store(c, cmd); if (next) s.nextPage(); else s.prevPage(); }, ScriptStep.DoneThisFrame);
        });
        r.Register("store buy", "store buy plant|deco|frame NUMBER [COLOUR]", a =>
        {
            a.ExpectBetween(2, 3);
            var kind = a.Words[0] switch
            {
                "plant" => StoreItemKind.Plant,
                "deco" => StoreItemKind.Decoration,
                "frame" => StoreItemKind.Frame,
                _ => throw a.Error($"\"{a.Words[0]}\" is not plant, deco or frame"),
            };
            int number = a.Int(1);
            int? color = a.Count > 2 ? a.Int(2) : null;
            return new ImmediateCommand((c, cmd) => Buy(c, cmd, kind, number, color), ScriptStep.DoneThisFrame);
        });
        r.Register("store close", "store close", a =>
        {
            a.Expect(0);
            // Closing a store that is already closed does nothing, but a scene without a store is
            // still an error.
            return new ImmediateCommand((c, cmd) => { var s = Store(c, cmd); if (s.IsOpen) s.hideStorePanel(); }, ScriptStep.DoneThisFrame);
        });
        r.Register("store unlock-by-ad", "store unlock-by-ad", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) => Store(c, cmd).showChunbonAds(), ScriptStep.DoneThisFrame);
        });
        // Yields null instead of failing while there is no play state, hub or store, since the
        // dump can be asked for at such times.
        app.StateProviders["store"] = () => app.Play?.Hub?.storeManager is { } s ? Summary(s) : null;
    }


    /// <summary>
    /// Turns a missing store into the running command's own error, so callers can use the result
    /// without a null check.
    /// </summary>
    private static StoreManager Store(ScriptContext c, ImmediateCommand cmd) =>
        c.WorldHub(cmd.Error).storeManager ?? throw cmd.Error("the store is not in this scene");

    private static void Open(MossbellManager hub, string face, int? tab, ImmediateCommand cmd)
    {
        var store = hub.storeManager ?? throw cmd.Error("the store is not in this scene");
        // An open store is hidden first, so each face is opened from the closed state whatever was
        // showing before.
        if (store.IsOpen) store.hideStorePanel();
        switch (face)
        {
            case "gold": if (tab is { } t) hub.showStorePanel(t); else hub.showStorePanel(); break;
            // The jewel face is opened before its tab is chosen, whereas the gold face takes the
            // tab as an argument of the opening call.
            case "jewel": hub.showStoreJewel(); if (tab is { } j) store.showjewelTab(j); break;
            case "season": hub.showStoreSeason(); break;
            // Reached by "frames" alone, as Register rejects every other word.
            default: hub.showFrameStorePanel(); break;
        }
    }

    /// <summary>
    /// Presses an item's buy button as a finger would: the item's page is shown, its colour chosen with
    /// its colour dots, and the press goes to whatever is on top there (a lock overlay takes it).
    /// </summary>
    private static void Buy(ScriptContext c, ImmediateCommand cmd, StoreItemKind kind, int number, int? color)
    {
        var hub = c.WorldHub(cmd.Error);
        var store = hub.storeManager ?? throw cmd.Error("the store is not in this scene");
        if (!store.IsOpen) throw cmd.Error("the store is not open");
        var list = store.CurrentList ?? throw cmd.Error("the store shows no list");
        // Searches the whole list and not just the visible page; the position found also tells
        // which page must be turned to.
        int index = list.Items.FindIndex(i => i.Kind == kind && i.Number == number);
        if (index < 0)
        {
            // An item the open list does not sell: the purchase is asked for directly, as other features do.
            hub.stage.Log.Info($"script: store buy: the open list has no {kind} {number}; buying it directly");
            switch (kind)
            {
                // The case with a colour must come before the plain Plant case, which would
                // otherwise match first. Decorations and frames drop the colour here.
                case StoreItemKind.Plant when color is { } col: store.purchasePlant(number, col); break;
                case StoreItemKind.Plant: store.purchasePlant(number); break;
                case StoreItemKind.Decoration: store.purchaseDeco(number); break;
                default: store.purchaseFrame(number); break;
            }
            return;
        }
        var item = list.Items[index];
        // Integer division gives the item's page: with six items to a page, index 13 is on page 2.
        // The loop ends only if nextPage and prevPage really move list.Page.
        while (list.Page != index / StoreList.PageSize) { if (list.Page < index / StoreList.PageSize) store.nextPage(); else store.prevPage(); }
        if (color is { } wanted)
        {
            // Math.Max lets an item without colour dots accept colour 0 and nothing else; with
            // three dots, 0 to 2 pass.
            if (wanted < 0 || wanted >= Math.Max(1, item.ColorButtons.Length)) throw cmd.Error($"{kind.ToString().ToLowerInvariant()} {number} has no colour {wanted}");
            // Presses at most three times and stops once the wanted picture shows, so a colour
            // already on show needs no press.
            for (int i = 0; i < 3 && item.ColorButtons.Length > 0 && item.ShownPicture != wanted; i++) store.changeColor(item);
        }
        var stage = hub.stage;
        // The position is read after paging and colouring, when the item's page is the one on
        // screen.
        var at = item.BuyButton.Owner.WorldPosition;
        var hit = stage.RaycastInterface(new Vector2(at.X, at.Y));
        // Clicks only if the topmost thing at that point is this very button and it accepts
        // clicks. Anything else is logged and the command still ends normally.
        if (hit?.Button == item.BuyButton && hit.Value.CanClick) item.BuyButton.Click();
        else stage.Log.Info($"script: store buy: the press on {kind} {number} landed on {hit?.Node.Name ?? "nothing"}");
    }

    private static object Summary(StoreManager store)
    {
        // A closed store counts as having no list: page and pages then read 0 and items is null,
        // while face and tab still come from the store.
        var list = store.IsOpen ? store.CurrentList : null;
        return new
        {
            open = store.IsOpen,
            face = store.targetSeasonal,
            tab = store.targetSeasonal == StoreManager.FaceJewel ? store.currentjewelTab : store.currentTab,
            list = list?.Name,
            page = list?.Page ?? 0,
            pages = list?.PageCount ?? 0,
            banners = new
            {
                purchased = store.purchasedNoticeBanner?.ActiveSelf ?? false,
                purchasedFrame = store.purchasedFrameNoticeBanner?.ActiveSelf ?? false,
                notEnoughGold = store.notenoughMoneyAlertBanner?.ActiveSelf ?? false,
                notEnoughJewels = store.notenoughJewelAlertBanner?.ActiveSelf ?? false,
                noFrameSlot = store.cantMoreFrameBanner?.ActiveSelf ?? false,
            },
            items = list?.Visible.Select(i => new
            {
                kind = i.Kind.ToString(),
                number = i.Number,
                name = i.Name.Text,
                price = i.PriceLabel.Text,
                jewels = i.ForJewels,
                size = i.SizeLabel.Text,
                badge = i.Badge.ActiveSelf ? i.BadgeLabel.Text : null,
                locked = i.Locked,
                color = i.ShownPicture,
            }).ToList(),
        };
    }
}
