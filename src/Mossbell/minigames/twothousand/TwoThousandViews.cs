/*
 * Builds the node tree of the 2048 screen and keeps the link between a tile node and the number it
 * shows. Build runs once from Attach, wires the buttons to the manager's methods and leaves the
 * screen hidden; the manager then switches panels on and off through the properties. Tiles are
 * made by MakeTile, changed by SetTileValue and must be passed to ForgetTile when they are
 * destroyed, because two dictionaries hold them by node. TreasureBoxView draws one milestone box
 * in the look that refreshTreasureBox picks, and ShowPrize lays out the prize pictures.
 */
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;

namespace Mossbell;

/// <summary>
/// Ready is the box that can be opened now, Passed one whose value lies behind, and NotYet one
/// still to be reached.
/// </summary>
public enum TreasureBoxLook { Ready, Passed, NotYet }

/// <summary>A milestone box beside the board: its picture, the value that opens it and a caption by its look.</summary>
public sealed class TreasureBoxView
{
    public required Node Root { get; init; }
    public required Sprite Picture { get; init; }
    public required TextLabel Caption { get; init; }
    public TreasureBoxLook Look { get; private set; } = TreasureBoxLook.NotYet;

    public void Show(TreasureBoxLook look, UILanguageData texts)
    {
        // The look is kept as well as drawn, because the script's read-out reports it.
        Look = look;
        // Ready shows the picture in full colour, Passed at less than half opacity (120 of 255),
        // and NotYet in a dull tone.
        Picture.Tint = look switch
        {
            TreasureBoxLook.Ready => Rgba.White,
            TreasureBoxLook.Passed => new Rgba(255, 255, 255, 120),
            _ => new Rgba(190, 180, 170),
        };
        Root.Scale = new Vector2(look == TreasureBoxLook.Ready ? 1.15f : 1f);
        // NotYet has no caption of its own: the old text is kept, and the label is hidden below.
        Caption.Text = look switch
        {
            TreasureBoxLook.Ready => UiKit.Entry(texts.etc_script, 15),
            TreasureBoxLook.Passed => UiKit.Entry(texts.etc_script, 16),
            _ => Caption.Text,
        };
        Caption.Owner.SetActive(look != TreasureBoxLook.NotYet);
    }
}

/// <summary>The nodes of the 2048 screen: the ready card, the board with its boxes, and the overlays of a game.</summary>
public sealed class TwoThousandViews
{
    /// <summary>
    /// Must stay below the 240 between cell centres in gridX and gridY, or neighbouring tiles would
    /// overlap.
    /// </summary>
    public const float TileSize = 220f;
    /// <summary>
    /// Centre of the board in the play panel. With a panel 990 high, the board reaches from -655 up
    /// to 335, below the row of boxes at 505.
    /// </summary>
    public const float BoardY = -160f;

    public required Node Screen { get; init; }
    public required Node Ready { get; init; }
    public required LabeledButton PlayButton { get; init; }
    public required TextLabel CompleteText { get; init; }
    public required Node Play { get; init; }
    /// <summary>
    /// Holds the tile nodes and nothing else, since ClearTiles destroys each child it finds here.
    /// </summary>
    public required Node TileLayer { get; init; }
    public required List<TextLabel> ScoreTexts { get; init; }
    public required TreasureBoxView[] Boxes { get; init; }
    public required Node Block { get; init; }
    public required TextLabel BlockText { get; init; }
    public required Node Close { get; init; }
    public required Node Treasure { get; init; }
    public required Sprite TreasureBoxPicture { get; init; }
    public required Node Reward { get; init; }
    public required Sprite[] PrizeSlots { get; init; }
    public required TextLabel PrizeText { get; init; }
    public required LabeledButton RewardAdButton { get; init; }
    public required Node Result { get; init; }
    public required TextLabel ResultScore { get; init; }
    public required Node About { get; init; }
    public required Node HowTo { get; init; }
    /// <summary>The how-to overlay's two pages, in order.</summary>
    public required Node[] HowToPages { get; init; }

    /// <summary>
    /// Value shown by each tile, which Settle compares with the merged value to tell whether a tile
    /// has changed.
    /// </summary>
    private readonly Dictionary<Node, int> tileValues = new();
    /// <summary>
    /// Picture and number label of each tile, kept so that SetTileValue can change them without
    /// searching the node.
    /// </summary>
    private readonly Dictionary<Node, (Sprite Face, TextLabel Number)> tileParts = new();

    public static TwoThousandViews Build(Node canvas, MossbellManager hub, TwoThousandManager manager)
    {
        var lm = hub.dataManager.languageMaster;
        // Binds a label to an entry of the language texts instead of a fixed string. Without a
        // language master the label keeps the empty text it was made with.
        void Bind(TextLabel label, int entry) => lm?.BindText(label, new UiTextRef(t => t.puzzle_1024_texts, entry));

        // All panels hang under this one node, so switching it off hides the whole 2048 screen
        // whatever the state of each panel.
        var screen = UiKit.Group(canvas, "TwoThousandPanel", Vector2.Zero, -12f);
        UiKit.Dim(screen, 0.6f);

        // The ready card.
        var (ready, readyCard, readyTitle, _) = UiKit.Card(screen, "TwoThousandReady", "", new Vector2(900, 1100), manager.hideTwoThousand, depth: -1f);
        ready.SetActive(true);
        Bind(readyTitle, 0);
        var readyTile = UiKit.PictureNode(readyCard, "Picture", PictureKeys.Tile(2048), new Vector2(0, 170), new Vector2(260, 260), order: 3);
        UiKit.Text(readyTile.Owner, "Number", "2048", new Vector2(0, -6), new Vector2(240, 110), 70f, order: 4).Outline = UiKit.CaptionOutline;
        var subtitle = UiKit.Text(readyCard, "Message", "", new Vector2(0, -60), new Vector2(760, 140), 40f, order: 3);
        Bind(subtitle, 1);
        var playButton = UiKit.Button(readyCard, "PlayButton", "", new Vector2(0, -300), new Vector2(520, 140), manager.PlayEvent, "green", 46f, order: 3);
        // Stands in the same spot as the play button; showReadyPanel shows one and hides the
        // other, depending on the games left.
        var complete = UiKit.Text(readyCard, "CompleteText", "", new Vector2(0, -300), new Vector2(760, 160), 40f, order: 3);
        Bind(complete, 3);
        UiKit.Button(readyCard, "HowToButton", "?", new Vector2(-340, -470), new Vector2(110, 110), manager.showHowtoPanel, "blue", 60f, order: 3);
        UiKit.Button(readyCard, "AboutButton", "i", new Vector2(340, -470), new Vector2(110, 110), manager.showAboutPanel, "blue", 60f, order: 3);

        // The play panel: score, boxes, the board, the quit button.
        var play = UiKit.Group(screen, "TwoThousandPlay", Vector2.Zero, -1f);
        // The back takes taps itself, so they do not reach what lies behind the play panel.
        UiKit.Picture(UiKit.Group(play, "Back", Vector2.Zero, 0.05f), PictureKeys.Panel, new Vector2(1040, 1700), order: 1, blocksTaps: true);
        var scoreGroup = UiKit.Group(play, "Score", new Vector2(-170, 700), -0.02f);
        UiKit.Picture(scoreGroup, PictureKeys.Button("yellow"), new Vector2(520, 130), order: 2);
        var scoreCaption = UiKit.Text(scoreGroup, "Caption", "", new Vector2(-130, 0), new Vector2(220, 80), 36f, order: 3);
        Bind(scoreCaption, 4);
        var scoreText = UiKit.Text(scoreGroup, "Value", "0", new Vector2(110, 0), new Vector2(260, 90), 52f, order: 3);
        UiKit.IconButton(play, "QuitButton", PictureKeys.Close, new Vector2(420, 760), UiKit.CloseSize, manager.showClosePanel, order: 3, hitSize: UiKit.CloseHit);

        var values = manager.Scene.treasure_open_values;
        var boxes = new TreasureBoxView[PictureKeys.TreasureBoxCount];
        for (int i = 0; i < boxes.Length; i++)
        {
            // Boxes stand 250 apart; four of them sit at -375, -125, 125 and 375, centred over the
            // board.
            var box = UiKit.Group(play, $"TreasureBox{i}", new Vector2(-375 + 250 * i, 505), -0.03f);
            var picture = UiKit.Picture(box, PictureKeys.TreasureBox(i), new Vector2(170, 170), order: 3);
            // A box without a value in the scene data gets an empty label, matching
            // refreshTreasureBox, which leaves such a box at NotYet.
            var value = UiKit.Text(box, "Value", i < values.Length ? values[i].ToString(CultureInfo.InvariantCulture) : "", new Vector2(0, -105), new Vector2(200, 50), 34f, order: 4);
            value.Outline = UiKit.CaptionOutline;
            var caption = UiKit.Text(box, "State", "", new Vector2(0, 95), new Vector2(220, 50), 30f, order: 4);
            caption.Outline = UiKit.CaptionOutline;
            // Matches the starting look NotYet, in which the caption is hidden.
            caption.Owner.SetActive(false);
            boxes[i] = new TreasureBoxView { Root = box, Picture = picture, Caption = caption };
        }

        // Cells, tiles and the message panel are children of this node, so gridToWorld gives
        // positions relative to the board's centre and moving the board moves them all.
        var boardNode = UiKit.Group(play, "Board", new Vector2(0, BoardY), -0.04f);
        UiKit.Picture(boardNode, PictureKeys.Panel, new Vector2(990, 990), order: 2).Tint = new Rgba(214, 186, 150);
        for (int x = 0; x < TwoThousandBoard.Size; x++)
            for (int y = 0; y < TwoThousandBoard.Size; y++)
            {
                // Uses the same function as the tiles, so the empty cells and the tiles line up.
                // The cells draw at order 3, the tiles at 5 and 6, and the message at 8 and 9.
                var cell = UiKit.Group(boardNode, $"Cell{x}{y}", TwoThousandManager.gridToWorld(x, y), -0.01f);
                UiKit.Picture(cell, PictureKeys.Panel, new Vector2(TileSize, TileSize), order: 3).Tint = new Rgba(238, 222, 198);
            }
        var tileLayer = UiKit.Group(boardNode, "Tiles", Vector2.Zero, -0.05f);

        var block = UiKit.Group(boardNode, "BlockPanel", Vector2.Zero, -0.2f);
        UiKit.Picture(block, PictureKeys.Panel, new Vector2(900, 260), order: 8).Tint = new Rgba(255, 255, 255, 235);
        var blockText = UiKit.Text(block, "Text", "", Vector2.Zero, new Vector2(840, 200), 48f, order: 9);
        // Hidden until showBlockPanel has a message to show.
        block.SetActive(false);

        // The quit question.
        var (close, closeCard, closeTitle, _) = UiKit.Card(screen, "TwoThousandClose", "", new Vector2(860, 600), manager.CloseNoEvent, depth: -3f);
        Bind(closeTitle, 9);
        Bind(UiKit.Button(closeCard, "CloseYesButton", "", new Vector2(-190, -120), new Vector2(320, 130), manager.CloseYesEvent, "pink").Label, 10);
        Bind(UiKit.Button(closeCard, "CloseNoButton", "", new Vector2(190, -120), new Vector2(320, 130), manager.CloseNoEvent).Label, 11);

        // A box ready to open, and the prize it gave.
        var (treasure, treasureCard, treasureTitle, _) = UiKit.Card(screen, "TwoThousandTreasure", "", new Vector2(860, 860), null, depth: -4f);
        Bind(treasureTitle, 13);
        var boxButton = UiKit.IconButton(treasureCard, "TreasureBoxButton", PictureKeys.TreasureBox(0), new Vector2(0, -40), 420f, manager.OpenTreasureBox, order: 3);
        // The button's own sprite is kept, because showTreasurePanel swaps its picture for the box
        // that was reached; box 0 is just the first picture.
        var boxPicture = boxButton.Owner.GetComponent<Sprite>()!;

        var (reward, rewardCard, rewardTitle, _) = UiKit.Card(screen, "TwoThousandReward", "", new Vector2(900, 1000), null, depth: -5f);
        Bind(rewardTitle, 13);
        // At least one slot is made, whatever the scene data says, so a single prize has a place.
        int slots = Math.Max(1, manager.Scene.prizeSlots);
        var prizeSlots = new Sprite[slots];
        // Centres the row for any number of slots: three stand at -230, 0 and 230, two at -115 and
        // 115. ShowPrize repeats this formula, so the two must be changed together.
        for (int i = 0; i < slots; i++)
            prizeSlots[i] = UiKit.PictureNode(rewardCard, $"PrizeSlot{i}", "", new Vector2((i - (slots - 1) / 2f) * 230, 170), new Vector2(200, 200), order: 3);
        var prizeText = UiKit.Text(rewardCard, "PrizeText", "", new Vector2(0, -40), new Vector2(780, 140), 42f, order: 3);
        var take = UiKit.Button(rewardCard, "RewardTakeButton", "", new Vector2(0, -200), new Vector2(420, 130), manager.hideRewardPanel, "green", 42f, order: 3);
        Bind(take.Label, 5);
        // Hidden by OpenTreasureBox once the box has given its extra prize.
        var more = UiKit.Button(rewardCard, "RewardAdButton", "", new Vector2(0, -360), new Vector2(560, 130), manager.AdsGetTreasureBox, "blue", 40f, order: 3);
        Bind(more.Label, 12);

        // The result.
        var (result, resultCard, resultTitle, _) = UiKit.Card(screen, "TwoThousandResult", "", new Vector2(900, 900), null, depth: -6f);
        Bind(resultTitle, 4);
        UiKit.PictureNode(resultCard, "Coin", PictureKeys.Item("coin"), new Vector2(-200, 120), new Vector2(150, 150), order: 3);
        var resultScore = UiKit.Text(resultCard, "ScoreText", "0", new Vector2(80, 120), new Vector2(420, 130), 80f, order: 3);
        // Take pays the score once; the button below it pays double after an advertisement.
        Bind(UiKit.Button(resultCard, "ResultTakeButton", "", new Vector2(0, -110), new Vector2(420, 130), manager.getReward, "green", 42f, order: 3).Label, 5);
        Bind(UiKit.Button(resultCard, "ResultDoubleButton", "", new Vector2(0, -270), new Vector2(560, 130), manager.getReward2x, "blue", 40f, order: 3).Label, 6);

        // The help overlays over the ready card: what the game is, and how to play it in two pages.
        var (about, aboutCard, aboutTitle, _) = UiKit.Card(screen, "TwoThousandAbout", "", new Vector2(860, 700), manager.hideAboutPanel, depth: -7f);
        Bind(aboutTitle, 14);
        UiKit.PictureNode(aboutCard, "Picture", PictureKeys.TreasureBox(0), new Vector2(0, 110), new Vector2(200, 200), order: 3);
        Bind(UiKit.Text(aboutCard, "Text", "", new Vector2(0, -150), new Vector2(760, 240), 40f, order: 3), 15);

        var (howTo, howToCard, howToTitle, _) = UiKit.Card(screen, "TwoThousandHowTo", "", new Vector2(860, 860), manager.hideHowtoPanel, depth: -8f);
        Bind(howToTitle, 7);
        var pageOne = UiKit.Group(howToCard, "HowToPage1", Vector2.Zero, -0.01f);
        // Shows the tiles 2, 2 and 4 side by side, as an example of two equal tiles and what they
        // merge into.
        for (int i = 0; i < 3; i++)
        {
            int value = i < 2 ? 2 : 4;
            var tile = UiKit.PictureNode(pageOne, $"Tile{i}", PictureKeys.Tile(value), new Vector2(-250 + 250 * i, 150), new Vector2(170, 170), order: 3);
            UiKit.Text(tile.Owner, "Number", value.ToString(CultureInfo.InvariantCulture), Vector2.Zero, new Vector2(150, 100), 64f, order: 4).Outline = UiKit.CaptionOutline;
        }
        Bind(UiKit.Text(pageOne, "Text", "", new Vector2(0, -60), new Vector2(760, 160), 40f, order: 3), 8);
        Bind(UiKit.Button(pageOne, "HowToNextButton", "", new Vector2(0, -280), new Vector2(380, 130), manager.nextHowtoPanel, "green", 44f, order: 3).Label, 17);
        var pageTwo = UiKit.Group(howToCard, "HowToPage2", Vector2.Zero, -0.01f);
        for (int i = 0; i < 2; i++)
            UiKit.PictureNode(pageTwo, $"Box{i}", PictureKeys.TreasureBox(i), new Vector2(-130 + 260 * i, 150), new Vector2(190, 190), order: 3);
        Bind(UiKit.Text(pageTwo, "Text", "", new Vector2(0, -80), new Vector2(760, 200), 40f, order: 3), 16);
        // The first page is the one on show at the start; afterwards ShowHowToPage keeps exactly
        // one of the two active.
        pageTwo.SetActive(false);

        play.SetActive(false);
        // Nothing is visible until showReadyPanel switches the screen on.
        screen.SetActive(false);

        // The home button is added when the hub has a bottom row; without one the screen can still
        // be opened through the hub.
        if (HomeColumn.BottomRow(hub) is { } bottom)
            HomeColumn.AddCaptioned(hub, bottom, "TwoThousandButton", "2048", new Vector2(260, 320),
                new UiTextRef(t => t.puzzle_1024_texts, 0), hub.showTwoThousand, captionWidth: 190f);

        return new TwoThousandViews
        {
            Screen = screen, Ready = ready, PlayButton = playButton, CompleteText = complete, Play = play, TileLayer = tileLayer,
            ScoreTexts = [scoreText], Boxes = boxes, Block = block, BlockText = blockText, Close = close,
            Treasure = treasure, TreasureBoxPicture = boxPicture, Reward = reward, PrizeSlots = prizeSlots, PrizeText = prizeText,
            RewardAdButton = more, Result = result, ResultScore = resultScore,
            About = about, HowTo = howTo, HowToPages = [pageOne, pageTwo],
        };
    }

    public Node MakeTile(int value, Vector2 at)
    {
        var tile = UiKit.Group(TileLayer, "Tile", at, -0.01f);
        var face = UiKit.Picture(tile, PictureKeys.Tile(Math.Min(value, PictureKeys.TileMaxValue)), new Vector2(TileSize - 8), order: 5);
        var number = UiKit.Text(tile, "Number", "", Vector2.Zero, new Vector2(TileSize - 30, 120), 72f, order: 6);
        number.Outline = UiKit.CaptionOutline;
        // Must be stored before SetTileValue is called, which looks the parts up by node and
        // throws for a tile it does not know.
        tileParts[tile] = (face, number);
        SetTileValue(tile, value);
        return tile;
    }

    /// <summary>
    /// Gives 0 for a node that is not registered, a number no real tile carries.
    /// </summary>
    public int TileValue(Node tile) => tileValues.TryGetValue(tile, out var v) ? v : 0;

    public void SetTileValue(Node tile, int value)
    {
        tileValues[tile] = value;
        var (face, number) = tileParts[tile];
        // Values above the highest tile picture reuse that picture, while the number still shows
        // the true value.
        face.Picture = PictureKeys.Tile(Math.Min(value, PictureKeys.TileMaxValue));
        number.Text = value.ToString(CultureInfo.InvariantCulture);
        // Longer numbers get a smaller font to fit the tile: 64 is drawn at 72, 128 at 62 and 1024
        // at 54.
        number.FontSize = value >= 1024 ? 54f : value >= 128 ? 62f : 72f;
    }

    /// <summary>
    /// Called together with Destroy, or both dictionaries would go on holding destroyed nodes.
    /// </summary>
    public void ForgetTile(Node tile)
    {
        tileValues.Remove(tile);
        tileParts.Remove(tile);
    }

    public void ShowPrize(TreasurePrize prize, string line)
    {
        for (int i = 0; i < PrizeSlots.Length; i++)
        {
            // Worms fill each slot with the same picture, food uses one slot for each kind drawn,
            // and the other prizes use the first slot. A null key means that the slot stays empty.
            string? key = prize.Kind switch
            {
                TreasurePrizeKind.Worms => PictureKeys.Item("worm"),
                TreasurePrizeKind.Food => i < prize.FoodKinds.Length ? PictureKeys.Food(prize.FoodKinds[i]) : null,
                TreasurePrizeKind.Jewels => i == 0 ? PictureKeys.Item("jewel") : null,
                TreasurePrizeKind.Decoration => i == 0 ? PictureKeys.Decoration(prize.Number, prize.Color) : null,
                _ => i == 0 ? PictureKeys.PlantForList(prize.Number, prize.Color) : null,
            };
            // An unused slot is hidden and keeps its old picture, which the next prize replaces
            // before showing it.
            PrizeSlots[i].Owner.SetActive(key != null);
            if (key != null) PrizeSlots[i].Picture = key;
        }
        // A single prize stands in the middle.
        if (prize.Kind is not (TreasurePrizeKind.Worms or TreasurePrizeKind.Food) && PrizeSlots.Length > 0)
        {
            PrizeSlots[0].Owner.LocalPosition = new Vector3(0, 170, 0);
        }
        else
        {
            // The row is laid out again each time, because an earlier single prize may have left
            // the first slot in the middle, on top of another.
            for (int i = 0; i < PrizeSlots.Length; i++)
                PrizeSlots[i].Owner.LocalPosition = new Vector3((i - (PrizeSlots.Length - 1) / 2f) * 230, 170, 0);
        }
        PrizeText.Text = line;
    }
}
