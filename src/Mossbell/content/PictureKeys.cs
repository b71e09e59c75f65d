// The picture key names the game asks the art catalogue for. The art generator compiles this very
// file in (as an internal copy), so both sides always agree on names, ranges and geometry.
namespace Mossbell;

/// <summary>Poses an animal picture comes in. Every animal has <see cref="Idle"/>.</summary>
#if MOSSBELL_ART
internal
#else
public
#endif
enum AnimalPose
{
    Idle,
    Rest,
    Sleep,
    Stretch,
    /// <summary>The second pose of animal 3, shown when the plant it sits on is flipped.</summary>
    Alternate,
    /// <summary>Speaking, mouth open: shown while its talk is on screen.</summary>
    Talk,
    /// <summary>Delighted, eyes shut in a smile, hearts about it: shown after a food it likes.</summary>
    Happy,
}

/// <summary>A rectangle in a frame picture, as fractions of the picture (x right, y down from the top left).</summary>
#if MOSSBELL_ART
internal
#else
public
#endif
readonly record struct FrameArea(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && x <= X + Width && y >= Y && y <= Y + Height;
}

/// <summary>Key names and index ranges of every picture the game shows.</summary>
#if MOSSBELL_ART
internal
#else
public
#endif
static class PictureKeys
{
    public const int PlantCount = 113;
    public const int ColorCount = 3;
    /// <summary>The highest special-form number (<c>deco_num</c>) a plant can carry.</summary>
    public const int SpecialFormMax = PlantCount;
    /// <summary>Decoration ids run from 0 up to but not including this: every one has a price and a name in the store.</summary>
    public const int DecorationCount = 20;
    public const int AnimalCount = 25;
    /// <summary>Foods the game names (the food table), each with its picture.</summary>
    public const int FoodCount = 20;
    public const int HeartLevels = 5;
    public const int WeedCount = 6;
    public const int LitterCount = 6;
    public const int AnimalLitterCount = 7;
    public const int GrowStages = 4;
    public const int FrameStyleMax = 13;
    public const int DayBackgrounds = 8;
    public const int NightBackgrounds = 7;
    public const int AmbientEffects = 5;
    public const int SeasonCount = 6;
    public const int TileMaxValue = 4096;
    public const int PuzzleCount = 12;
    /// <summary>Pictures shown in the story dialogs: one per event entry, numbered from 1 (<c>showImage</c>).</summary>
    public const int EventImageCount = 76;
    /// <summary>Story events (and so presents) per animal, numbered 0 to 2.</summary>
    public const int StoryEventsPerAnimal = 3;
    public const int PresetCount = 3;
    public const int TreasureBoxCount = 4;
    public const int PanelSliceBorder = 72;

    public const int ButterflyId = 0;
    public const int HummingbirdId = 1;
    public const int SecondButterflyId = 10;

    public static readonly string[] ButtonColors = ["green", "yellow", "pink", "blue", "grey"];
    public static readonly string[] Emotions = ["love", "happy", "sad", "angry", "note", "question"];
    public static readonly string[] Currencies = ["gold", "jewel", "worm", "ticket"];
    public static readonly string[] HomeIcons =
    [
        "watering", "sickle", "store", "edit", "album", "achievements", "capture", "settings", "zoom",
        "2048", "puzzle", "season", "event", "music_play", "music_pause", "music_next", "music_prev",
        "music_list", "quest", "ads", "share", "save", "retake", "flip", "inventory", "check", "lab",
        "stamp", "sound_on", "sound_off", "vibrate", "cloud", "home",
    ];


    /// <summary>A plant's picture in a picture set (false small, true big) and colour. Statues always show their statue.</summary>
    public static string Plant(int plantId, bool bigSet, int color) =>
        GameConstants.IsStatue(plantId) ? Statue(plantId) : $"plant/{plantId}/{(bigSet ? "big" : "small")}/{color}";

    /// <summary>
    /// A staged plant's picture for grow stage 0 to 4: a sprout in bare soil at stage 0, the young plant of
    /// leaves and buds (the small set) at stage 1, the grown plant with its flowers or fruit (the big set) from stage 2.
    /// </summary>
    public static string PlantForStage(int plantId, int stage, int color) =>
        stage <= 0 && IsStagedPlant(plantId) ? PlantSprout(plantId, color) : Plant(plantId, stage >= 2, color);

    /// <summary>A staged plant's first stage, a sprout in its pot's bare soil, drawn at the small set's size.</summary>
    public static string PlantSprout(int plantId, int color) => $"plant/{plantId}/sprout/{color}";

    /// <summary>
    /// Plants that never pass through grow stages (the fixed pieces and the snow globe bloom): their small
    /// picture is the whole piece. Statues aside, every other plant is staged.
    /// </summary>
    public static readonly int[] UnstagedPlants = [18, 19, 20, 28, 29, 32, 99, 101];

    public static bool IsStagedPlant(int plantId) =>
        plantId is >= 0 and < PlantCount && !GameConstants.IsStatue(plantId) && Array.IndexOf(UnstagedPlants, plantId) < 0;

    /// <summary>The picture of a plant in lists and panels: its biggest set, or its statue.</summary>
    public static string PlantForList(int plantId, int color) => Plant(plantId, true, color);

    public static string PlantSpecial(int decoNum) => $"plant.special/{decoNum}";

    public const int PondLilyPadId = 28;
    public const int ButtonCactusId = 6;

    /// <summary>The special picture the Pond Lily Pad swaps to and from when it is tapped: its own special form.</summary>
    public const int PondLilyTapPicture = 7;

    /// <summary>Plants whose special form adds an object under the normal picture instead of changing it.</summary>
    public static readonly int[] SpecialObjectPlants = [29, 32];

    /// <summary>
    /// The special-form number (<c>deco_num</c>) of a plant that has a special form: its id plus one, except
    /// that the Pond Lily Pad takes 7 (the picture its tap swaps to) and the Button Cactus takes the lily's 29.
    /// </summary>
    public static int SpecialFormNumber(int plantId) => plantId switch
    {
        PondLilyPadId => PondLilyTapPicture,
        ButtonCactusId => PondLilyPadId + 1,
        _ => plantId + 1,
    };

    /// <summary>The plant whose special form has the number <paramref name="decoNum"/> (the inverse of <see cref="SpecialFormNumber"/>).</summary>
    public static int PlantOfSpecialForm(int decoNum) => decoNum switch
    {
        PondLilyTapPicture => PondLilyPadId,
        PondLilyPadId + 1 => ButtonCactusId,
        _ => decoNum - 1,
    };

    /// <summary>The extra object a special form adds under the plant body (plants 29 and 32), by its <c>deco_num</c>.</summary>
    public static string PlantSpecialObject(int decoNum) => $"plant.extra/{decoNum}";

    public static string Statue(int plantId) => $"statue/{plantId}";

    /// <summary>A decoration by id; the three creature kinds come in a colour each, ornaments in one look.</summary>
    public static string Decoration(int decoId, int color) => decoId switch
    {
        ButterflyId => $"deco/butterfly/{color}",
        HummingbirdId => $"deco/hummingbird/{color}",
        SecondButterflyId => $"deco/butterfly2/{color}",
        _ => $"deco/ornament/{decoId}",
    };

    public static bool IsCreatureDecoration(int decoId) => decoId is ButterflyId or HummingbirdId or SecondButterflyId;

    public static string Animal(int animal, AnimalPose pose = AnimalPose.Idle) =>
        $"animal/{animal}/{pose.ToString().ToLowerInvariant()}";

    /// <summary>The poses an animal is drawn in.</summary>
    public static IReadOnlyList<AnimalPose> PosesOf(int animal) => animal switch
    {
        1 => [AnimalPose.Idle, AnimalPose.Talk, AnimalPose.Happy, AnimalPose.Rest, AnimalPose.Sleep, AnimalPose.Stretch],
        3 => [AnimalPose.Idle, AnimalPose.Talk, AnimalPose.Happy, AnimalPose.Alternate],
        12 => [AnimalPose.Idle, AnimalPose.Talk, AnimalPose.Happy, AnimalPose.Rest, AnimalPose.Sleep],
        _ => [AnimalPose.Idle, AnimalPose.Talk, AnimalPose.Happy],
    };

    /// <summary>
    /// How big a visitor stands beside the others, as a share of the common animal size: insects and the
    /// field mouse small, birds a little under, the goat kid, fawn and tortoise a little over.
    /// </summary>
    public static float AnimalScale(int animal) => animal switch
    {
        8 or 11 or 15 or 16 or 24 => 0.6f,
        4 or 5 or 14 or 19 or 25 => 0.75f,
        10 => 0.7f,
        17 or 21 or 23 => 1.1f,
        _ => 1f,
    };

    /// <summary>The cat's or animal 12's picture for its state: 1 up and about, 2 resting, 3 asleep.</summary>
    public static string AnimalForState(int animal, int state) => Animal(animal, state switch
    {
        2 => AnimalPose.Rest,
        3 => AnimalPose.Sleep,
        _ => AnimalPose.Idle,
    });

    public static string AnimalThumb(int animal) => $"animal.thumb/{animal}";
    public static string AnimalThumb2(int animal) => $"animal.thumb2/{animal}";
    public static string AnimalSilhouette(int animal) => $"animal.unknown/{animal}";
    /// <summary>An animal's keepsakes: the gifts of its three story events together.</summary>
    public static string AnimalPresent(int animal) => $"animal.present/{animal}";

    /// <summary>The gift shown at the end of story event <paramref name="presentNum"/> (0 to 2) of an animal.</summary>
    public static string AnimalPresent(int animal, int presentNum) => $"animal.present/{animal}/{presentNum}";
    public static string AnimalLitter(int index) => $"animal.litter/{index}";
    public static string EventImage(int showImage) => $"event/{showImage}";

    public static string Food(int foodNum) => $"food/{foodNum}";

    /// <summary>A heart by strength; strengths outside 0 to 4 are clamped as the album does.</summary>
    public static string Heart(int strength) => $"heart/{Math.Clamp(strength, 0, HeartLevels - 1)}";

    public static string Weed(int index) => $"weed/{index}";
    public static string Litter(int index) => $"litter/{index}";

    /// <summary>The picture of a weeds entry by its <c>weeds_id</c>: litter from 100 up.</summary>
    public static string WeedsEntry(int weedsId) => weedsId >= 100 ? Litter(weedsId - 100) : Weed(weedsId);

    public static string Item(string name) => $"item/{name}";
    public static readonly string[] ItemNames =
    [
        "seed", "worm", "bubble", "rainbowbox", "rainbowbox_open", "review_sign", "raincloud", "watering",
        "sickle", "coin", "jewel", "ticket", "sleep", "present_marker", "event_marker", "tea_table",
        "footprint_ok", "footprint_bad", "sparkle", "flash", "food_maker",
    ];

    public static string Emotion(string name) => $"emotion/{name}";
    public static string GrowStage(int stage) => $"ui/grow/{stage}";

    public static string Frame(int style) => $"frame/{style}";
    public static string FrameEditOverlay(int style) => $"frame.edit/{style}";
    public static string FrameThumb(int style) => $"frame.thumb/{style}";

    /// <summary>Size in pixels of a frame picture by style.</summary>
    public static (int Width, int Height) FrameSize(int style) => GameConstants.IsBigFrame(style) ? (896, 640) : (640, 640);

    /// <summary>The inside of the glass, where plants stand and weeds may spring up ("FrameInArea").</summary>
    public static FrameArea FrameInArea(int style) =>
        GameConstants.IsBigFrame(style) ? new FrameArea(0.08f, 0.2f, 0.84f, 0.62f) : new FrameArea(0.1f, 0.2f, 0.8f, 0.62f);

    /// <summary>The share of the glass's height that its soil bed fills, from the bottom.</summary>
    public const float SoilBedShare = 0.16f;
    /// <summary>Pixels kept clear between a weed's foot and the side walls, and below the soil's wavy top.</summary>
    private const float SoilWallClearance = 34f, SoilTopClearance = 8f, SoilBottomClearance = 6f;

    /// <summary>
    /// Where weeds may stand: the soil bed at the bottom of the glass, clear of the walls by half a
    /// weed's width, so a weed never floats in the glass nor covers the frame.
    /// </summary>
    public static FrameArea FrameSoilBed(int style)
    {
        var inner = FrameInArea(style);
        var (w, h) = FrameSize(style);
        float bottom = inner.Y + inner.Height;
        float top = bottom - inner.Height * SoilBedShare + SoilTopClearance / h;
        float left = inner.X + SoilWallClearance / w, right = inner.X + inner.Width - SoilWallClearance / w;
        return new FrameArea(left, top, right - left, bottom - SoilBottomClearance / h - top);
    }

    /// <summary>Strips of the frame itself that nothing may cover ("FrameOutArea"): the rim, the left and right walls and the base.</summary>
    public static IReadOnlyList<FrameArea> FrameOutAreas(int style)
    {
        var inner = FrameInArea(style);
        float right = inner.X + inner.Width, bottom = inner.Y + inner.Height;
        return
        [
            new FrameArea(0, 0, 1, inner.Y),
            new FrameArea(0, inner.Y, inner.X, inner.Height),
            new FrameArea(right, inner.Y, 1 - right, inner.Height),
            new FrameArea(0, bottom, 1, 1 - bottom),
        ];
    }

    /// <summary>Day index 5 and night index 4 are the Christmas pictures; day 6 and night 5 the 14 February ones.</summary>
    public static string Background(bool day, int index) => $"bg/{(day ? "day" : "night")}/{index}";
    public const int ChristmasDayBackground = 5, ValentineDayBackground = 6;

    /// <summary>Whether day background <paramref name="index"/> belongs to <paramref name="month"/> (1 to 12): spring meadows in spring, autumn in autumn, the festive ones in their month.</summary>
    public static bool DayBackgroundInSeason(int index, int month) => index switch
    {
        1 or 7 => month is >= 3 and <= 5,
        2 => month is >= 9 and <= 11,
        3 => month is 5 or 6,
        ChristmasDayBackground => month == 12,
        ValentineDayBackground => month == 2,
        _ => true,
    };

    /// <summary>Whether night background <paramref name="index"/> belongs to <paramref name="month"/>.</summary>
    public static bool NightBackgroundInSeason(int index, int month) => index switch
    {
        ChristmasNightBackground => month == 12,
        ValentineNightBackground => month == 2,
        _ => true,
    };

    /// <summary>Whether ambient effect <paramref name="effect"/> (leaves, fireflies, snow, hearts, petals) belongs to <paramref name="month"/>.</summary>
    public static bool EffectInSeason(int effect, int month) => effect switch
    {
        0 => month is >= 9 and <= 11,
        1 => month is >= 5 and <= 8,
        2 => month is 12 or 1 or 2,
        3 => month == 2,
        _ => month is >= 3 and <= 5,
    };
    public const int ChristmasNightBackground = 4, ValentineNightBackground = 5;
    public const string SunsetGlow = "bg/sunset";

    /// <summary>The warm light a lamp sheds at night, drawn over the night's cool veil.</summary>
    public const string LampGlow = "fx.glow/lamp";

    /// <summary>Plants that give light at night: the Lantern Lily, the Night Lamp Mushroom and the Lantern Gourd.</summary>
    public static readonly int[] LampPlants = [9, 18, 78];

    /// <summary>Decorations that give light at night: the mushroom lamp and the pumpkin lantern.</summary>
    public static readonly int[] LampDecorations = [2, 17];

    /// <summary>Ambient effect n; 2 is the Christmas snow and 3 the Valentine hearts.</summary>
    public static string AmbientEffect(int index) => $"fx/{index}";

    public static string SeasonButton(int season) => $"season.button/{season}";
    public static string SeasonDecoration(int season) => $"season.deco/{season}";

    public static string Place(string name) => $"place/{name}";
    public static readonly string[] PlaceNames = ["mushroom_house", "fishing_cat", "fishing_spot", "fishing_float", "fish", "gold_sign"];

    /// <summary>A 2048 tile by value (2, 4, 8, … 4096).</summary>
    public static string Tile(int value) => $"tile/{value}";
    public static string Puzzle(int index) => $"puzzle/{PositiveMod(index, PuzzleCount)}";
    /// <summary>The outline of jigsaw piece <paramref name="piece"/> in outline set <paramref name="set"/> (its shape in alpha, its rim in grey).</summary>
    public static string JigsawOutline(int set, int piece) => $"jigsaw/outline/{set}/{piece}";
    public static string Preset(int index) => $"preset/{index}";
    public static string TreasureBox(int index) => $"treasure/{index}";

    public static string Panel => "ui/panel";
    public static string PanelHeader => "ui/panel_header";
    public static string Dim => "ui/dim";
    public static string Button(string color) => $"ui/button/{color}";
    public static string Tab(bool active) => active ? "ui/tab/on" : "ui/tab/off";
    public static string Badge => "ui/badge";
    /// <summary>The cream pill a caption stands on over the world.</summary>
    public static string CaptionPill => "ui/pill";
    /// <summary>The start screen's emblem: a glass bell jar over a mossy garden with a little bell.</summary>
    public static string TitleEmblem => "ui/title";
    public static string Counter(string currency) => $"ui/counter/{currency}";
    public static string BarBack => "ui/bar/back";
    public static string BarFill => "ui/bar/fill";
    public static string Close => "ui/close";
    public static string Arrow(bool right) => right ? "ui/arrow/right" : "ui/arrow/left";
    public static string Plus => "ui/plus";
    public static string Lock => "ui/lock";
    public static string ColorDot(int color) => $"ui/color/{color}";
    public static string Stamp(bool filled) => filled ? "ui/stamp/on" : "ui/stamp/off";
    public static string Icon(string name) => $"icon/{name}";

    /// <summary>The first-play guide's pointing hand: the fingertip is at the picture's top left corner.</summary>
    public static string GuideHand => "ui/guide/hand";
    /// <summary>The soft ring the guide draws around the control it points at (a nine-slice, so it fits any size).</summary>
    public static string GuideRing => "ui/guide/ring";
    /// <summary>The speech card of the guide's messages, with its tail at the bottom.</summary>
    public static string GuideNote => "ui/guide/note";
    /// <summary>A thought bubble over the cat, holding what it wishes for.</summary>
    public static string WishBubble => "ui/guide/wish";
    /// <summary>The novice quest banner: its slim card, the leaf badge at its left, the go button, the reward button and its glow.</summary>
    public const string QuestCard = "ui/quest/card", QuestLeaf = "ui/quest/leaf", QuestGo = "ui/quest/go",
        QuestReward = "ui/quest/reward", QuestGlow = "ui/quest/glow";

    /// <summary>The fraction of a plant picture's height, from the bottom, where the foliage starts above the pot.</summary>
    public static float FoliageStart(int plantId, bool bigSet)
    {
        if (GameConstants.IsStatue(plantId)) return 0.3f;
        float pot = 0.25f + 0.06f * PositiveMod(plantId * 7 + 3, 4) / 3f;
        return bigSet ? pot : pot + 0.04f;
    }

    /// <summary>Size in pixels of a plant picture by set.</summary>
    public static (int Width, int Height) PlantSize(bool bigSet) => bigSet ? (256, 320) : (192, 240);

    private static int PositiveMod(int value, int mod) => ((value % mod) + mod) % mod;
}
