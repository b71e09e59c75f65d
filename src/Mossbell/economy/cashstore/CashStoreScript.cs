/*
 * Registers the script commands that drive the currency store, and a state provider that reads the
 * store out for the dump. In each command the outer lambda checks the words and fails with
 * a.Error, while the inner one resolves the hub when the command runs and fails with cmd.Error if
 * the screen is not in the needed state. Tab, watch, present and buy commands go through Press,
 * which hit-tests the screen as a finger would; the closing commands call the store or hub methods
 * directly. Summary changes nothing and reports mostly what the views currently show.
 */
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The currency store's script commands and its read-out in the dump.</summary>
public static class CashStoreScript
{
    public static void Register(MossbellApp app)
    {
        var r = app.ScriptCommands;
        // The tab number is not range-checked here, unlike in "cashstore tab":
        // CashStoreManager.showTab logs a warning for an unknown tab and shows the advertisement
        // list instead. Without a number, the advertisement tab is asked for.
        r.Register("cashstore open", "cashstore open [TAB]", a =>
        {
            a.ExpectBetween(0, 1);
            int tab = a.Count > 0 ? a.Int(0) : CashStoreRules.TabAds;
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.WorldHub(cmd.Error);
                Store(hub, cmd);
                hub.showCashStorePanel(tab);
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("cashstore tab", "cashstore tab N", a =>
        {
            a.Expect(1);
            int tab = a.Int(0);
            // Checked before the command is built, because the number later indexes Views.Tabs
            // directly.
            if (tab < 0 || tab >= CashStoreRules.TabCount) throw a.Error($"the tabs are 0 to {CashStoreRules.TabCount - 1}");
            return new ImmediateCommand((c, cmd) => Press(c, cmd, s => s.Views.Tabs[tab].Button, $"tab {tab}"), ScriptStep.DoneThisFrame);
        });
        // ROW is the position in RowKinds, not the advertisement kind. A row still waiting has its
        // watch button hidden, so Press raises an error; a row under its cover only gets a log
        // line.
        r.Register("cashstore watch", "cashstore watch ROW", a =>
        {
            a.Expect(1);
            int row = a.Int(0);
            if (row < 0 || row >= CashStoreRules.RowKinds.Length) throw a.Error($"the rows are 0 to {CashStoreRules.RowKinds.Length - 1}");
            return new ImmediateCommand((c, cmd) => Press(c, cmd, s => s.Views.Rows[row].Watch.Button, $"row {row}'s watch button"), ScriptStep.DoneThisFrame);
        });
        r.Register("cashstore reward close", "cashstore reward close", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var s = Store(c.WorldHub(cmd.Error), cmd);
                // hideAdsComplete is what pays the waiting reward, so this command changes the
                // goods as well as closing the popup.
                if (!s.AdsPopupShowing) throw cmd.Error("no advertisement reward popup is showing");
                s.hideAdsComplete();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("cashstore present", "cashstore present [close]", a =>
        {
            a.ExpectBetween(0, 1);
            // No word gives false and presses the open button; "close" gives true; any other word
            // throws before a command exists.
            bool close = a.Count > 0 && (a.Words[0] == "close" ? true : throw a.Error("only close may follow"));
            return new ImmediateCommand((c, cmd) =>
            {
                var s = Store(c.WorldHub(cmd.Error), cmd);
                if (!close) { Press(c, cmd, st => st.Views.PresentOpenButton.GetComponent<Button>()!, "the present's open button"); return; }
                if (!s.PrizePanelShowing) throw cmd.Error("the present's prize panel is not showing");
                s.hideRewardPanel();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("cashstore food", "cashstore food buy|close", a =>
        {
            a.Expect(1);
            bool buy = a.Words[0] switch { "buy" => true, "close" => false, _ => throw a.Error("buy or close") };
            return new ImmediateCommand((c, cmd) =>
            {
                var s = Store(c.WorldHub(cmd.Error), cmd);
                // After the day's second offer refreshBuyFood hides this button, so a third buy
                // ends in Press's "is not showing" error.
                if (buy) { Press(c, cmd, st => st.Views.BuyButton.Button, "the food offer's buy button"); return; }
                if (!s.FoodPopupShowing) throw cmd.Error("the bought food is not showing");
                s.hidePurchasedFood();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("cashstore close", "cashstore close", a =>
        {
            a.Expect(0);
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.WorldHub(cmd.Error);
                if (!Store(hub, cmd).IsOpen) throw cmd.Error("the currency store is not open");
                // The same hub call as the back key makes for this screen.
                hub.hideCashStorePanel();
            }, ScriptStep.DoneThisFrame);
        });
        r.Register("cashstore tickets", "cashstore tickets N", a =>
        {
            a.Expect(1);
            int tickets = a.Int(0);
            if (tickets < 0) throw a.Error("a count of 0 or more");
            return new ImmediateCommand((c, cmd) =>
            {
                var hub = c.WorldHub(cmd.Error);
                var goods = hub.dataManager.goods;
                // N is the wanted total, but AddTickets takes a difference: with 2 tickets held, N
                // = 5 passes 3 and N = 0 passes -2.
                goods.AddTickets(tickets - goods.Tickets);
                // Tickets help decide whether a watch button can be pressed, so the advertisement
                // side is refreshed along with the count's text.
                hub.admobManager?.refreshAdsBtns();
                hub.admobManager?.check_loadead_reward();
                Store(hub, cmd).refreshTicket();
            }, ScriptStep.DoneThisFrame);
        });
        // The hub is looked up at each call, so the entry follows the world in play and is null
        // while there is none.
        app.StateProviders["cashstore"] = () => app.Play?.Hub is { } hub ? Summary(hub.cashStoreManager) : null;
    }

    private static CashStoreManager Store(MossbellManager hub, ImmediateCommand cmd) =>
        hub.cashStoreManager;

    /// <summary>Presses a button of the screen where a finger would: whatever is on top there (a cover) takes the press.</summary>
    private static void Press(ScriptContext c, ImmediateCommand cmd, Func<CashStoreManager, Button> pick, string what)
    {
        var hub = c.WorldHub(cmd.Error);
        var store = Store(hub, cmd);
        if (!store.IsOpen) throw cmd.Error("the currency store is not open");
        var button = pick(store);
        if (!button.Owner.ActiveInHierarchy) throw cmd.Error($"{what} is not showing");
        var at = button.Owner.WorldPosition;
        var hit = hub.stage.RaycastInterface(new Vector2(at.X, at.Y));
        // The click happens only if the topmost hit is this very button and it can be clicked.
        // Otherwise the press is logged with what it landed on and the script goes on, so a
        // blocked press can be tested without an error.
        if (hit?.Button == button && hit.Value.CanClick) button.Click();
        else hub.stage.Log.Info($"script: cashstore: the press on {what} landed on {hit?.Node.Name ?? "nothing"}");
    }

    private static object Summary(CashStoreManager s)
    {
        var hub = s.hub;
        var record = hub.dataManager.myPlayerData;
        var v = s.Views;
        // With no popup showing, or no content active in it, this is a default pair whose Value is
        // null, hence the null-conditional reads below.
        var popup = s.AdsPopupShowing ? v.AdsContents.FirstOrDefault(p => p.Value.Root.ActiveSelf) : default;
        // Member names become the keys of the read-out. A row's state is the timer text last
        // written by refreshCashTimer, not a fresh calculation. gold_reward is the next payment: a
        // seed_spawn_cnt of 3 gives 6000 + 3 * 1000 = 9000. The bought treats are copied, since
        // buyFood overwrites the same array on the next purchase.
        return new
        {
            shown = s.IsOpen,
            tab = s.currentTab,
            rows = v.Rows.Select((row, i) => new
            {
                kind = CashStoreRules.RowKinds[i],
                state = row.Watch.Node.ActiveSelf ? "ready" : row.TimerText.Text,
                next = record.ads_next_times[i],
                label = row.Label.Text,
                covered = row.Cover.ActiveSelf,
                pressable = row.Watch.Button.Interactable,
            }).ToArray(),
            gold_reward = s.GoldReward,
            record.seed_spawn_cnt,
            tickets = v.TicketText.Text,
            present = new
            {
                state = v.PresentOpenButton.ActiveSelf ? "ready" : v.PresentTimerText.Text,
                due = DataManager.ConvertDateTimeToStr(s.present_next_times),
                record.next_daily_present_date,
                red_dot = hub.red_circle_obj?.ActiveSelf ?? false,
                prize_panel = s.PrizePanelShowing ? v.PrizePanel.Body.Text : null,
                prize_picture = s.PrizePanelShowing ? v.PrizePanel.Picture.Picture : null,
            },
            food = new
            {
                count = v.FoodCountText.Text,
                record.buy_food_count,
                sold_out = v.SoldOut.ActiveSelf,
                buy_button = v.BuyButton.Node.ActiveSelf,
                bought = s.FoodPopupShowing ? s.purchased_food.ToArray() : null,
            },
            popup = s.AdsPopupShowing
                ? new { kind = popup.Key, text = popup.Value?.Text.Text, picture = popup.Value?.Picture.Picture }
                : null,
            last_kind = s.currentTargetNum,
        };
    }
}
