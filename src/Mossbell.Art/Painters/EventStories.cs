/*
 * Holds the scene data for the event pictures: which animal appears, where, in what pose, with
 * which gift and surrounded by which props. EventStories.All is a fixed table of Vignette records,
 * looked up by picture number, and each record carries Bits that Props.Paint turns into drawings.
 * A Vignette supplies defaults for the usual layout, animal on the left and gift on the right, and
 * an entry overrides what differs. Some values reach further than placement: Gx also decides
 * Offered, and the backdrop colours a Leaf prop.
 */
namespace Mossbell.Art.Painters;

/// <summary>Where an event picture takes place.</summary>
internal enum Backdrop { Day, Meadow, Autumn, Dusk, Night, Rain, Snow, Pond, Stream, Burrow, Dawn, Den }

/// <summary>Small things that tell an event's moment.</summary>
internal enum Prop
{
    /// <summary>
    /// A new member needs a case in Props.Paint, which has no default branch and would otherwise
    /// draw nothing without complaint. If it should stand behind the animal, it must also be named
    /// in Props.Behind, because a kind missing there counts as one for the front.
    /// </summary>
    Teacup, Teapot, Litter, LitterBag, Notes, Sparkles, Fireflies, Ripples, Motion, Friends, Ducklings, Butterfly,
    /// <summary>
    /// Swirl and Loop share one branch in Props.Paint, which asks for the kind again to choose the
    /// radius, the turns and the stretch. A change to that branch touches pictures 44 and 57 alike.
    /// </summary>
    Cocoon, Hole, Ferns, Bamboo, Rock, Terrarium, Swirl, Finger, Flowers, Loop, Channel, Sprout, SilverTrail,
    /// <summary>
    /// LeafHat takes its place from the vignette's Ax and Ay, so the coordinates given with it have
    /// no effect. Leaf turns reddish on Autumn and Night backdrops and stays green on the others.
    /// </summary>
    LeafHat, Pollen, Leaf, Hearts, Flag, Wishes, MemoryBell,
}

/// <summary>A prop placed at (x, y) in the 720 × 480 picture, at scale s.</summary>
internal readonly record struct Bit(Prop Kind, float X, float Y, float S = 1);

/// <summary>
/// One event picture: the animal (feet at <c>Ax, Ay</c>, scaled by <c>As</c>; 0 hides it when a prop
/// stands in for it), the gift (null for none) and the props.
/// </summary>
internal sealed record Vignette(int Animal, Backdrop Back, Gift? Gift, Bit[] Bits)
{
    /// <summary>
    /// Left of the middle of the 720 wide picture, 240 short of the default Gx, which leaves room
    /// for the gift. Entries whose props need the right side move the animal further left, as
    /// picture 43 does with 200 for its row of five ducklings.
    /// </summary>
    public float Ax { get; init; } = 290;
    /// <summary>
    /// Measured at the feet, 40 above the bottom edge of the 480 high picture. Entries with
    /// something underfoot raise it to match: the goat kid of picture 64 stands at 380 on a rock
    /// anchored at 450.
    /// </summary>
    public float Ay { get; init; } = 440;
    /// <summary>
    /// Pictures 48 and 49 set 0 because the Cocoon and Butterfly props draw the creature
    /// themselves. Zero also makes Offered false, so in those two the gift isn't treated as held
    /// out, although Gx keeps its default.
    /// </summary>
    public float As { get; init; } = 1.2f;
    /// <summary>
    /// Idle suits most scenes. The ending sets Happy to match the Friends prop, which draws its
    /// animals in that pose regardless of this value.
    /// </summary>
    public AnimalPose Pose { get; init; } = AnimalPose.Idle;
    public bool Flip { get; init; }
    /// <summary>
    /// Used where the animal is on the move: 24 with the Swirl of picture 44, -14 with the Loop of
    /// 57, and -8 and 6 with the Motion lines of 62 and 69. Elsewhere it stays 0.
    /// </summary>
    public float Tilt { get; init; }
    /// <summary>
    /// The default doubles as a marker. Offered tests for exactly 530, so leaving Gx alone hands
    /// the gift to the animal, and any other value, even the 520 of picture 38, fixes the gift in
    /// the scene. Writing 530 out in an entry is the same as omitting it. Changing this default
    /// means changing the number in Offered too, or every entry that relies on it stops being
    /// offered.
    /// </summary>
    public float Gx { get; init; } = 530;
    /// <summary>
    /// Plays no part in Offered, so an entry may set its own height and still have the gift held
    /// out, as picture 1 does with 330.
    /// </summary>
    public float Gy { get; init; } = 300;
    /// <summary>
    /// Entries that set this stay between 100 and 200. It is independent of As, so shrinking the
    /// animal leaves the gift at its own size.
    /// </summary>
    public float Gs { get; init; } = 150;
    /// <summary>The last picture of all: it gets a garland frame of its own.</summary>
    public bool Ending { get; init; }

    /// <summary>Where the gift is when the picture leaves it to the animal: held out in front of it, at its paws.</summary>
    public bool Offered => Gift is not null && As > 0 && Gx == 530;
}

/// <summary>The key moment of every story event, by its picture number (the event entry's index + 1).</summary>
internal static class EventStories
{
    /// <summary>
    /// Keeps the table below readable. The last argument isn't a plain scale for every kind:
    /// Ducklings reads it as a count, so 5 in picture 43 means five of them, and kinds of fixed
    /// size ignore it.
    /// </summary>
    private static Bit B(Prop p, float x, float y, float s = 1) => new(p, x, y, s);

    /// <summary>
    /// Position is identity: picture n is All[n - 1], so the ending, 37, sits at index 36, and an
    /// entry inserted in the middle renumbers all that follow. Each animal has three pictures in a
    /// row. Animals 1 to 12 own 3a - 2 to 3a, so the fox, 6, has 16 to 18. The ending then shifts
    /// the rest by one, and animals 13 to 25 own 3a - 1 to 3a + 1, so the mole, 13, has 38 to 40. A
    /// scene without props takes an empty list, not null.
    /// </summary>
    public static readonly Vignette[] All =
    [
        // 1-3 the cat
        new(1, Backdrop.Day, Gift.Whisker, [B(Prop.Sparkles, 520, 200), B(Prop.Flowers, 640, 420)]) { Gy = 330 },
        new(1, Backdrop.Pond, Gift.FishingFloat, [B(Prop.Ripples, 540, 420)]) { Ax = 250, Ay = 372, As = 1.05f, Gy = 380, Gs = 140 },
        new(1, Backdrop.Dusk, Gift.PawLetter, [B(Prop.Hearts, 560, 170)]) { Pose = AnimalPose.Rest, Ax = 260, Gy = 360 },
        // 4-6 the rabbit
        new(2, Backdrop.Meadow, Gift.DewRibbon, [B(Prop.Flowers, 90, 420)]) { Gy = 320, Gs = 190 },
        new(2, Backdrop.Meadow, Gift.CloverCrown, [B(Prop.Flowers, 600, 430), B(Prop.Sparkles, 290, 120)]) { Gx = 290, Gy = 160, Gs = 170 },
        new(2, Backdrop.Dusk, Gift.StarPin, [B(Prop.Wishes, 540, 110)]) { Gx = 560, Gy = 120, Gs = 110 },
        // 7-9 the squirrel
        new(3, Backdrop.Day, Gift.AcornCup, [B(Prop.Teapot, 600, 400, 0.8f)]) { Pose = AnimalPose.Alternate, Gx = 470, Gy = 380, Gs = 120 },
        new(3, Backdrop.Meadow, Gift.OakSprout, [B(Prop.Sparkles, 520, 230)]) { Gy = 340, Gs = 170 },
        new(3, Backdrop.Autumn, Gift.TeaCosy, [B(Prop.Teacup, 640, 410)]) { Gy = 340, Gs = 170 },
        // 10-12 the owl
        new(4, Backdrop.Night, Gift.StarMap, []) { Gy = 300, Gs = 170 },
        new(4, Backdrop.Night, Gift.Quill, [B(Prop.Sparkles, 580, 160)]) { Gy = 310, Gs = 200 },
        new(4, Backdrop.Night, Gift.StarLantern, []) { Gx = 520, Gy = 290, Gs = 190 },
        // 13-15 the sparrow
        new(5, Backdrop.Day, Gift.StripedFeather, [B(Prop.Flowers, 110, 430)]) { Gy = 310, Gs = 170 },
        new(5, Backdrop.Meadow, Gift.SeedNecklace, [B(Prop.Notes, 200, 150)]) { Gy = 320, Gs = 160 },
        new(5, Backdrop.Dusk, Gift.NestCharm, []) { Gy = 310, Gs = 160 },
        // 16-18 the fox
        new(6, Backdrop.Autumn, Gift.MapleLeaf, [B(Prop.Leaf, 120, 140), B(Prop.Leaf, 620, 90)]) { Gy = 320, Gs = 160 },
        new(6, Backdrop.Autumn, Gift.FoxtailBouquet, []) { Gy = 320, Gs = 180 },
        new(6, Backdrop.Night, Gift.MapleLantern, [B(Prop.Leaf, 640, 420)]) { Gy = 290, Gs = 190 },
        // 19-21 the frog
        new(7, Backdrop.Pond, Gift.SpotPebble, [B(Prop.Ripples, 300, 440)]) { Ay = 420, Gy = 360, Gs = 130 },
        new(7, Backdrop.Rain, Gift.LilyUmbrella, []) { Gx = 500, Gy = 280, Gs = 200 },
        new(7, Backdrop.Pond, Gift.ReedFlute, [B(Prop.Notes, 560, 140), B(Prop.Notes, 640, 200)]) { Ay = 420, Gy = 320, Gs = 160 },
        // 22-24 the field mouse
        new(8, Backdrop.Day, Gift.Spool, [B(Prop.Flowers, 90, 430)]) { Gy = 350, Gs = 150 },
        new(8, Backdrop.Autumn, Gift.LeafScarf, [B(Prop.Sprout, 560, 430)]) { Gx = 560, Gy = 352, Gs = 100 },
        new(8, Backdrop.Night, Gift.Quilt, []) { Gy = 350, Gs = 190 },
        // 25-27 the hedgehog
        new(9, Backdrop.Autumn, Gift.Chestnut, [B(Prop.Sparkles, 530, 220)]) { Gy = 350, Gs = 140 },
        new(9, Backdrop.Day, Gift.Apple, [B(Prop.Sparkles, 330, 110)]) { Gx = 300, Gy = 170, Gs = 130 },
        new(9, Backdrop.Autumn, Gift.LeafBlanket, [B(Prop.Leaf, 610, 110)]) { Pose = AnimalPose.Sleep, Gy = 350, Gs = 190 },
        // 28-30 the snail
        new(10, Backdrop.Day, Gift.Poem, [B(Prop.SilverTrail, 360, 200)]) { Ax = 220, Gx = 560, Gy = 320, Gs = 150 },
        new(10, Backdrop.Meadow, Gift.DewMedal, [B(Prop.Flag, 640, 380), B(Prop.Rock, 650, 430, 0.7f)]) { Gy = 320, Gs = 150 },
        new(10, Backdrop.Stream, Gift.SpiralShell, []) { Gy = 360, Gs = 130 },
        // 31-33 the bumblebee
        new(11, Backdrop.Meadow, Gift.HoneyDrop, [B(Prop.Flowers, 560, 440), B(Prop.Flowers, 100, 430)]) { Ay = 400, Gy = 300, Gs = 110 },
        new(11, Backdrop.Meadow, Gift.PollenPouch, [B(Prop.Pollen, 300, 180)]) { Ay = 400, Gy = 320, Gs = 150 },
        new(11, Backdrop.Day, Gift.HoneycombCharm, [B(Prop.Hearts, 300, 120)]) { Ay = 400, Gy = 320, Gs = 160 },
        // 34-36 the mink
        new(12, Backdrop.Dusk, Gift.FurTuft, []) { Pose = AnimalPose.Sleep, Gy = 370, Gs = 130 },
        new(12, Backdrop.Night, Gift.DreamPebble, [B(Prop.Sparkles, 520, 160)]) { Pose = AnimalPose.Rest, Gy = 360, Gs = 140 },
        new(12, Backdrop.Dawn, Gift.SunriseShell, []) { Pose = AnimalPose.Rest, Gy = 380, Gs = 130 },
        // 37 the ending: every friend in the garden
        new(1, Backdrop.Day, null, [B(Prop.Friends, 360, 452), B(Prop.MemoryBell, 360, 348, 1.6f), B(Prop.Hearts, 470, 110, 0.8f)]) { Ax = 252, Ay = 452, As = 0.62f, Pose = AnimalPose.Happy, Ending = true },
        // 38-40 the mole
        new(13, Backdrop.Burrow, Gift.SmoothPebble, [B(Prop.Hole, 290, 300)]) { Ay = 400, As = 1.0f, Gx = 520, Gy = 270, Gs = 120 },
        new(13, Backdrop.Burrow, Gift.TunnelMap, []) { Ay = 330, As = 1.0f, Gy = 390, Gs = 160 },
        new(13, Backdrop.Burrow, Gift.Crystal, [B(Prop.Hole, 290, 300), B(Prop.Sparkles, 520, 420)]) { Ay = 390, As = 1.0f, Gy = 400, Gs = 130 },
        // 41-43 the mother duck
        new(14, Backdrop.Pond, Gift.DownFeather, [B(Prop.Leaf, 560, 250, 2.2f), B(Prop.Ducklings, 560, 390)]) { Ax = 240, Ay = 420, Gx = 420, Gy = 190, Gs = 100 },
        new(14, Backdrop.Pond, Gift.ReedWreath, [B(Prop.Ripples, 520, 430), B(Prop.Ducklings, 500, 420, 0.6f)]) { Ax = 240, Ay = 420, Gy = 260, Gs = 150 },
        new(14, Backdrop.Day, Gift.HomeStone, [B(Prop.Ducklings, 470, 430, 5)]) { Ax = 200, Ay = 430, Gx = 620, Gy = 280, Gs = 110 },
        // 44-46 the ladybird
        new(15, Backdrop.Meadow, Gift.RedSeed, [B(Prop.Swirl, 290, 290)]) { Ay = 410, Tilt = 24, Gy = 320, Gs = 110 },
        new(15, Backdrop.Meadow, Gift.SpottedBead, [B(Prop.Pollen, 290, 300, 0.6f)]) { Ay = 410, Gy = 320, Gs = 140 },
        new(15, Backdrop.Day, Gift.LeafCharm, [B(Prop.Finger, 290, 480), B(Prop.Sparkles, 290, 150)]) { Ay = 370, As = 0.9f, Gy = 300, Gs = 150 },
        // 47-49 the caterpillar
        new(16, Backdrop.Meadow, Gift.HeartLeaf, [B(Prop.Motion, 380, 220)]) { Gy = 320, Gs = 170 },
        new(16, Backdrop.Day, Gift.SilkThread, [B(Prop.Cocoon, 290, 300)]) { As = 0, Gy = 330, Gs = 130 },
        new(16, Backdrop.Meadow, Gift.Petal, [B(Prop.Butterfly, 300, 250), B(Prop.Flowers, 120, 440)]) { As = 0, Gy = 340, Gs = 130 },
        // 50-52 the tortoise
        new(17, Backdrop.Meadow, Gift.PressedClover, [B(Prop.Sparkles, 120, 400)]) { Gy = 330, Gs = 150 },
        new(17, Backdrop.Day, Gift.ShellPiece, [B(Prop.Sparkles, 260, 270)]) { Gy = 340, Gs = 140 },
        new(17, Backdrop.Dusk, Gift.HundredYearSeed, []) { Pose = AnimalPose.Sleep, Gy = 350, Gs = 140 },
        // 53-55 the badger cub
        new(18, Backdrop.Burrow, Gift.BrassKey, [B(Prop.Hole, 290, 300)]) { Ay = 410, As = 1.0f, Gx = 520, Gy = 400, Gs = 130 },
        new(18, Backdrop.Day, Gift.SweetRoots, [B(Prop.Channel, 520, 420)]) { Ax = 230, Gx = 540, Gy = 260, Gs = 130 },
        new(18, Backdrop.Den, Gift.FurCharm, [B(Prop.Terrarium, 520, 230, 0.8f)]) { Ax = 210, Gx = 370, Gy = 330, Gs = 160 },
        // 56-58 the swallow
        new(19, Backdrop.Meadow, Gift.Seashell, [B(Prop.Flowers, 620, 440)]) { Gy = 330, Gs = 140 },
        new(19, Backdrop.Day, Gift.TailFeather, [B(Prop.Loop, 480, 170), B(Prop.Terrarium, 560, 420, 0.55f)]) { Ax = 470, Ay = 250, As = 0.7f, Tilt = -14, Gx = 170, Gy = 340, Gs = 150 },
        new(19, Backdrop.Day, Gift.MudNestCharm, [B(Prop.LitterBag, 520, 420), B(Prop.Litter, 640, 450)]) { Gx = 520, Gy = 230, Gs = 120 },
        // 59-61 the raccoon dog
        new(20, Backdrop.Day, Gift.RoundAcorn, [B(Prop.LeafHat, 290, 440)]) { Gy = 340, Gs = 130 },
        new(20, Backdrop.Dusk, Gift.MagicLeaf, [B(Prop.Notes, 130, 160), B(Prop.Notes, 470, 130)]) { Gy = 320, Gs = 150 },
        new(20, Backdrop.Day, Gift.ClayJar, [B(Prop.LitterBag, 520, 420), B(Prop.Litter, 640, 450)]) { Gx = 520, Gy = 230, Gs = 120 },
        // 62-64 the goat kid
        new(21, Backdrop.Meadow, Gift.FourLeafClover, [B(Prop.Motion, 290, 420)]) { Ay = 380, Tilt = -8, Gy = 340, Gs = 130 },
        new(21, Backdrop.Day, Gift.MilkCandy, [B(Prop.Hearts, 420, 110)]) { Gy = 350, Gs = 150 },
        new(21, Backdrop.Day, Gift.FlowerCrown, [B(Prop.Rock, 290, 450, 1.6f), B(Prop.Terrarium, 580, 410, 0.7f)]) { Ay = 380, As = 1.0f, Gx = 560, Gy = 150, Gs = 130 },
        // 65-67 the red panda
        new(22, Backdrop.Autumn, Gift.WildCherries, [B(Prop.Bamboo, 160, 440)]) { Ax = 320, Gy = 310, Gs = 140 },
        new(22, Backdrop.Dusk, Gift.TeaLeaves, [B(Prop.Teacup, 440, 410, 0.9f)]) { Ax = 250, Gx = 600, Gy = 350, Gs = 120 },
        new(22, Backdrop.Night, Gift.PaperLantern, [B(Prop.Terrarium, 560, 420, 0.6f)]) { Gx = 520, Gy = 200, Gs = 170 },
        // 68-70 the fawn
        new(23, Backdrop.Day, Gift.PineCone, [B(Prop.Ferns, 300, 470)]) { Ax = 270, Gx = 560, Gy = 330, Gs = 130 },
        new(23, Backdrop.Meadow, Gift.BerryLeaf, [B(Prop.Motion, 120, 330)]) { Tilt = 6, Gy = 320, Gs = 140 },
        new(23, Backdrop.Day, Gift.StarFlower, [B(Prop.LitterBag, 520, 420), B(Prop.Litter, 380, 450)]) { Gx = 540, Gy = 220, Gs = 120 },
        // 71-73 the firefly
        new(24, Backdrop.Night, Gift.StarDewdrop, [B(Prop.Leaf, 520, 420, 1.8f)]) { Ay = 380, Gy = 300, Gs = 130 },
        new(24, Backdrop.Night, Gift.GlassJar, [B(Prop.Fireflies, 290, 260, 0.5f)]) { Ay = 380, Gy = 330, Gs = 150 },
        new(24, Backdrop.Night, Gift.SeedPod, [B(Prop.Terrarium, 470, 420, 0.75f), B(Prop.Fireflies, 420, 220), B(Prop.LitterBag, 660, 440, 0.7f)]) { Ax = 200, Ay = 380, Gx = 640, Gy = 300, Gs = 100 },
        // 74-76 the snowy owl
        new(25, Backdrop.Night, Gift.SnowyFeather, [B(Prop.Terrarium, 560, 420, 0.6f)]) { Gx = 540, Gy = 210, Gs = 140 },
        new(25, Backdrop.Night, Gift.BirchStarMap, [B(Prop.Wishes, 560, 90)]) { Gy = 330, Gs = 160 },
        new(25, Backdrop.Snow, Gift.SnowGlobe, [B(Prop.Terrarium, 540, 420, 0.75f), B(Prop.LitterBag, 680, 440, 0.6f)]) { Ax = 230, Gx = 540, Gy = 180, Gs = 120 },
    ];
}
