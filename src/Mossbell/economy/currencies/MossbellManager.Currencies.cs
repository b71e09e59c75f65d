using System.Globalization;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>Gold, jewels and worms: the one road for every earning and spending, with the counters and rising texts.</summary>
public partial class MossbellManager
{
    /// <summary>Gains above this use the larger rising text.</summary>
    public const int LargeGoldGain = 1000;

    public TextLabel? goldText;
    public TextLabel? jewelText;
    public TextLabel? goldUpText;
    public TextLabel? goldUpText_more;
    public TextLabel? jewelUpText;
    public TextLabel? noticeText;

    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Signed(long amount) => amount >= 0 ? "+" + Plain(amount) : Plain(amount);

    /// <summary>A count plus an amount, held at the type's ends instead of wrapping round to the other sign.</summary>
    public static long SaturatingAdd(long count, long amount) => PlayerGoods.SaturatingAdd(count, amount);

    public static int SaturatingAdd(int count, int amount) => PlayerGoods.SaturatingAdd(count, amount);

    /// <summary>Gold earned or spent through the goods owner, with the counter's rising text.</summary>
    public void AddGold(long amount)
    {
        dataManager.goods.AddGold(amount);
        if (amount > LargeGoldGain)
        {
            if (goldUpText_more != null)
            {
                goldUpText_more.Owner.SetActive(false);
                goldUpText_more.Text = "+" + Plain(amount);
                goldUpText_more.Owner.SetActive(true);
            }
        }
        else if (goldUpText != null)
        {
            goldUpText.Text = Signed(amount);
            goldUpText.Owner.SetActive(true);
        }
        refreshGold();
    }

    public void AddJewel(int amount)
    {
        dataManager.goods.AddJewels(amount);
        if (jewelUpText != null)
        {
            jewelUpText.Text = Signed(amount);
            jewelUpText.Owner.SetActive(true);
        }
        refreshJewel();
    }

    public void AddWorm(int amount)
    {
        dataManager.goods.AddWorms(amount);
        if (amount < 0) return;
        var notices = dataManager.uILanguageData.notice_msg;
        ShowNoticeText(Dadevero.FormatK(UiKit.Entry(notices, 6), UiKit.Entry(notices, 13)));
    }

    /// <summary>The counters follow every change of the goods, whoever made it.</summary>
    private void FollowGoods(GoodsChange change)
    {
        if (change.Gold != 0) refreshGold();
        if (change.Jewels != 0) refreshJewel();
    }

    public void refreshGold()
    {
        if (goldText != null) goldText.Text = Plain(dataManager.myPlayerData.gold);
    }

    public void refreshJewel()
    {
        if (jewelText != null) jewelText.Text = Plain(dataManager.myPlayerData.jewel);
    }

    /// <summary>A notice went up on the home screen's notice line (with its text).</summary>
    public event Action<string>? NoticeShown;

    /// <summary>
    /// Where the notice line stands: in the upper third, or above the highest open card (the settings, the tips,
    /// the shop, the login card…) so it covers none of the card's rows, at most up to the top of the screen.
    /// </summary>
    private float NoticeHeight()
    {
        float y = TopBar.NoticeY;
        foreach (var panel in stage.CanvasRoot.GetComponentsInChildren<PanelMotion>())
        {
            if (!panel.Owner.ActiveInHierarchy || panel.Owner.Name == PanelMotion.EchoName) continue;
            float top = panel.Owner.WorldPosition.Y + panel.Card.LocalPosition.Y + panel.CardSize.Y / 2;
            y = MathF.Max(y, top + TopBar.NoticeHalfHeight + TopBar.NoticeGap);
        }
        return MathF.Min(y, stage.CanvasSize.Y / 2 - TopBar.NoticeHalfHeight);
    }

    /// <summary>Shows a one-line notice at once, replacing the one on screen and restarting its time.</summary>
    /// <remarks>Before the home screen's notice line is built (while the tables and the record load) the notice is only logged.</remarks>
    public void ShowNoticeText(string text)
    {
        if (noticeText?.Owner.Parent is not { } group) { stage.Log.Info($"Notice before the home screen: {text}"); return; }
        if (group.ActiveSelf) group.SetActive(false);
        group.LocalPosition = group.LocalPosition with { Y = NoticeHeight() };
        group.SetActive(true);
        noticeText.Text = text;
        NoticeShown?.Invoke(text);
    }
}
