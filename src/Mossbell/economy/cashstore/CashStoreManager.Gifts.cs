using System.Globalization;
using System.Numerics;

namespace Mossbell;

// The daily present and the food offer: one prize a day of the game clock, two packs of three treats a day for gold.
public sealed partial class CashStoreManager
{
    /// <summary>Draws of a hundred from this one on give a decoration, below it a plant.</summary>
    public const int DecorationFrom = 76;
    public const int DecorationKinds = 6;
    /// <summary>Half the plant prizes come from the first nine plants, the other half from the first twenty-six.</summary>
    public const int CommonPlantsTo = 9, AnyPlantsTo = 26;

    /// <summary>The present's open button: one prize, and the next present waits for the coming midnight.</summary>
    public void getDailyPresent()
    {
        // The button shows only while the present is due; a second press in the same moment gives nothing.
        if (!PresentReady)
        {
            hub.stage.Log.Info("getDailyPresent: today's present is taken already");
            return;
        }
        // The prize and the next date are one change of the record, written by one save.
        OpenTreasureBox();
        hub.dataManager.SetDailyPresentTime();
        refreshCashStore();
        refreshCashTimer();
    }

    /// <summary>Draws the present's prize into the inventory and shows it on the prize panel.</summary>
    public void OpenTreasureBox()
    {
        hub.SoundPlay(SoundTarget.Success2);
        var random = hub.stage.Random;
        int a = random.Range(0, 100);
        string picture, name;
        if (a >= DecorationFrom)
        {
            int deco = random.Range(0, DecorationKinds);
            hub.createDeco(deco, 0);
            picture = PictureKeys.Decoration(deco, 0);
            name = UiKit.Entry(Texts.deco_frame_names, deco);
        }
        else
        {
            int b = random.Range(0, 100);
            int plant = b < 50 ? random.Range(1, CommonPlantsTo + 1) : random.Range(1, AnyPlantsTo + 1);
            var row = hub.dataManager.GetPlantInform(plant);
            int color = random.Range(0, Math.Max(1, row.color_cnt));
            hub.createPlant(plant, color);
            picture = PictureKeys.PlantForList(plant, color);
            name = row.name_ko;
        }
        string line = Dadevero.FormatK(UiKit.Entry(Texts.etc_script, 13), name);
        LastPrize = (picture, line);
        var panel = views.PrizePanel;
        panel.ShowPicture(picture, new Vector2(220, 260));
        panel.Picture.Owner.LocalPosition = panel.Picture.Owner.LocalPosition with { Y = 120 };
        panel.Body.Owner.LocalPosition = panel.Body.Owner.LocalPosition with { Y = -70 };
        panel.Body.Text = line;
        panel.Root.SetActive(true);
    }

    public void hideRewardPanel()
    {
        views.PrizePanel.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnSound);
    }

    // ---- the food offer ----

    public bool FoodSoldOut => CashStoreRules.FoodOfferSoldOut(Record.buy_food_count);

    public void refreshBuyFood()
    {
        views.FoodCountText.Text = Dadevero.FormatK(UiKit.Entry(Texts.etc_script, 10), Record.buy_food_count.ToString(CultureInfo.InvariantCulture));
        bool soldOut = FoodSoldOut;
        views.BuyButton.Node.SetActive(!soldOut);
        views.SoldOut.SetActive(soldOut);
    }

    /// <summary>The buy button: three treats for the offer's price, at most twice a day.</summary>
    public void buyFood()
    {
        var record = Record;
        if (FoodSoldOut)
        {
            hub.stage.Log.Info("buyFood: today's offers are sold out");
            return;
        }
        if (record.gold < CashStoreRules.FoodOfferPrice)
        {
            hub.ShowNoticeText(UiKit.Entry(Texts.notice_msg, 14));
            hub.SoundPlay(SoundTarget.Fail);
            return;
        }
        // The gold spent and the treats added are one action of the goods, saved once.
        hub.dataManager.goods.Act("treats purchase", () =>
        {
            record.buy_food_count += 1;
            var random = hub.stage.Random;
            for (int i = 0; i < purchased_food.Length; i++) purchased_food[i] = 2 * random.Range(0, CashStoreRules.FoodOfferKinds);
            hub.AddGold(-CashStoreRules.FoodOfferPrice);
            foreach (int food in purchased_food) hub.addFood(food);
        });
        refreshBuyFood();
        showPurchasedFood();
        hub.SoundPlay(SoundTarget.Buy);
    }

    public void showPurchasedFood()
    {
        for (int i = 0; i < views.FoodPopupPictures.Length; i++)
        {
            var picture = views.FoodPopupPictures[i];
            picture.Picture = PictureKeys.Food(purchased_food[i]);
        }
        views.FoodPopup.Root.SetActive(true);
    }

    public void hidePurchasedFood()
    {
        views.FoodPopup.Root.SetActive(false);
        hub.SoundPlay(SoundTarget.BtnSound);
    }
}
