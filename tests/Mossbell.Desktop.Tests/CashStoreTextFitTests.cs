using Mossbell.Engine.Core;

namespace Mossbell.Desktop.Tests;

/// <summary>
/// The currency store in every language with the real tables, measured with the game's fonts: each tab with
/// its rows ready and waiting, the food offer open and sold out, the present ready and waiting, and the
/// popups with every hint, the longest food name and every prize name the present can give.
/// </summary>
[Collection(TextFitCollection.Name)]
public class CashStoreTextFitTests
{
    public static TheoryData<SystemLanguage> Languages => TextFitScene.Languages;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_currency_store_and_its_popups_fit_in_every_state(SystemLanguage language)
    {
        using var game = TextFitScene.PlaySceneIn(language);
        var hub = game.Hub;
        var record = hub.dataManager.myPlayerData;
        var data = hub.dataManager;
        var texts = data.uILanguageData;
        var store = hub.cashStoreManager!;
        var v = store.Views;
        var problems = new List<string>();

        record.seed_spawn_cnt = 8;
        record.ticket_cnt = 99;
        hub.showCashStorePanel(CashStoreRules.TabAds);
        problems.AddRange(RunTextFitTests.Overflows("advertisement rows, ready", v.Screen.Root));
        for (int i = 0; i < 5; i++) record.ads_next_times[i] = DataManager.ConvertDateTimeToStr(hub.serverTime.Now.AddSeconds(179));
        store.refreshCashStore();
        store.refreshCashTimer();
        problems.AddRange(RunTextFitTests.Overflows("advertisement rows, waiting", v.Screen.Root));

        store.showTab(CashStoreRules.TabFood);
        store.refreshBuyFood();
        problems.AddRange(RunTextFitTests.Overflows("food offer", v.Screen.Root));
        record.buy_food_count = CashStoreRules.FoodOffersPerDay;
        store.refreshBuyFood();
        problems.AddRange(RunTextFitTests.Overflows("food offer, sold out", v.Screen.Root));

        store.showTab(CashStoreRules.TabPresent);
        record.next_daily_present_date = "";
        store.refreshCashTimer();
        problems.AddRange(RunTextFitTests.Overflows("present, ready", v.Screen.Root));
        record.next_daily_present_date = DataManager.ConvertDateTimeToStr(hub.serverTime.Now.AddHours(23).AddMinutes(59));
        store.refreshCashTimer();
        problems.AddRange(RunTextFitTests.Overflows("present, waiting", v.Screen.Root));

        // Each popup content: gold, worms, every hint, and the food whose name is longest.
        foreach (var kind in new[] { AdKinds.CashGold, AdKinds.CashWorms })
        {
            store.adsComplete(kind);
            problems.AddRange(RunTextFitTests.Overflows($"advertisement popup, kind {kind}", v.AdsPopup.Root));
        }
        for (int h = CashStoreRules.FirstHintAnimal; h <= CashStoreRules.LastHintAnimal; h++)
        {
            store.adsComplete(AdKinds.CashHint);
            var content = v.AdsContents[AdKinds.CashHint];
            content.Text.Text = texts.hints[h];
            problems.AddRange(RunTextFitTests.Overflows($"hint popup, hint {h}", v.AdsPopup.Root));
        }
        var longestFood = data.foodInformData.foodInforms.MaxBy(f => f.name.Length)!;
        store.adsComplete(AdKinds.CashFood);
        v.AdsContents[AdKinds.CashFood].Text.Text = longestFood.name;
        problems.AddRange(RunTextFitTests.Overflows("food popup, longest name", v.AdsPopup.Root));
        v.AdsPopup.Root.SetActive(false);

        // The prize line with every decoration and plant the present can give.
        var names = Enumerable.Range(0, CashStoreManager.DecorationKinds).Select(d => texts.deco_frame_names[d])
            .Concat(Enumerable.Range(1, CashStoreManager.AnyPlantsTo).Select(p => data.GetPlantInform(p).name_ko));
        v.PrizePanel.Root.SetActive(true);
        foreach (var name in names)
        {
            v.PrizePanel.Body.Text = Dadevero.FormatK(texts.etc_script[13], name);
            Assert.DoesNotContain("{0}", v.PrizePanel.Body.Text);
            problems.AddRange(RunTextFitTests.Overflows($"prize panel, {name}", v.PrizePanel.Root));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
