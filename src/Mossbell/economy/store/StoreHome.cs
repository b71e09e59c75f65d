using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>The store's buttons on the home screen: the store in the right column and the season button at the bottom.</summary>
public static class StoreHome
{
    public static void Build(MossbellManager hub, StoreManager store)
    {
        HomeColumn.AddButton(hub, HomeColumn.Store, "StoreButton", "store", new UiTextRef(t => t.ui_etc_texts, 0), hub.showStorePanel);

        // One season button per season (entry 0 is never shown); the start-up shows the current one.
        if (HomeColumn.BottomRow(hub) is not { } bottom || hub.views.seasonButtons.Count > 0) return;
        // Above the music bar's list button, at the right edge.
        var group = UiKit.Group(bottom, "SeasonButtons", new Vector2(430, 320));
        for (int season = 0; season < PictureKeys.SeasonCount; season++)
        {
            var button = UiKit.IconButton(group, $"SeasonButton{season}", PictureKeys.SeasonButton(season), Vector2.Zero, 150f, hub.showStoreSeason);
            if (season > 0) HomeColumn.Caption(hub, button.Owner, new UiTextRef(t => t.seasonshop_texts, season), width: 190f);
            button.Owner.SetActive(false);
            hub.views.seasonButtons.Add(button.Owner);
        }
    }
}
