/*
 * Checks how the garden's look follows time: day or night objects, backdrop picture, sunset glow,
 * ambient effect, lamp glows and the day counter. Tests that need a running game build a World,
 * which wraps a TerrariumFixture and gives the game two separate clocks. SetBG picks the opening
 * look from the device clock and the scripted draws, while refreshDayNight and refreshDayNightOnce
 * follow the game clock in serverTime.Now. Draws must therefore be queued before SetBG, in the
 * order picture, chance of an effect, effect number. Fades only move when Seconds runs frames.
 */
using System.Globalization;
using System.Numerics;
using Mossbell.Engine.Scene;
using Xunit;

namespace Mossbell.Tests;

public class DayNightTests
{
    /// <summary>
    /// A chance draw that gives no effect, since only draws below 30 bring one.
    /// </summary>
    private const int NoEffect = 99;

    /// <summary>
    /// Owns the fixture and must be disposed with it; a test that needs two dates builds two of
    /// these, so that neither queued draws nor clocks carry over.
    /// </summary>
    private sealed class World : IDisposable
    {
        public readonly TerrariumFixture F;
        /// <summary>
        /// Read through the DeviceNow delegate each time the game asks, so a later change takes
        /// effect without rebuilding the game.
        /// </summary>
        public DateTime Device;

        /// <summary>The garden open and playing (or the start screen), the device's clock at <paramref name="device"/>.</summary>
        public World(DateTime device, bool garden = true)
        {
            // Set before the fixture is built, because the delegate passed to it reads this field
            // and may be called while the game starts.
            Device = device;
            // Entry 6 of these texts is the word the day counter shows, hence the filler in front
            // of it.
            F = new TerrariumFixture(c => c.Edit<UILanguageData>("en/ui_language", t => t.ui_etc_texts = ["a", "b", "c", "d", "e", "f", "Day"]),
                s => s.DeviceNow = () => Device, garden);
        }

        public MossbellManager Hub => F.Hub;
        /// <summary>
        /// Demands that one set is wholly on and the other wholly off. A half-switched garden fails
        /// both this and NightShown, so neither is simply the opposite of the other.
        /// </summary>
        public bool DayShown => Hub.dayObjs.All(o => o.ActiveSelf) && Hub.nightObjs.All(o => !o.ActiveSelf);
        public bool NightShown => Hub.nightObjs.All(o => o.ActiveSelf) && Hub.dayObjs.All(o => !o.ActiveSelf);
        /// <summary>Starts with picture 0 and no ambient effect, the game clock at the device's time.</summary>
        public void StartPlain()
        {
            // The first draw picks the picture and the second is the chance of an effect; swapping
            // them would ask for picture 99 and let an effect through.
            F.Random.Ints.Enqueue(0);
            F.Random.Ints.Enqueue(NoEffect);
            Hub.SetBG();
            // Without this the game clock would still stand at the fixture's 10:00, and the next
            // refresh would undo the look just chosen from the device time.
            Hub.serverTime.Now = Device;
        }

        /// <summary>
        /// Runs sixty calls of Frames to the second, rounding a part up to a whole call, so even
        /// 0.01 seconds moves the game on by one.
        /// </summary>
        public void Seconds(float s) { for (int i = 0; i < (int)MathF.Ceiling(s * 60); i++) F.Game.Frames(); }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The invariant culture keeps the slash and colon literal; under another culture they stand
    /// for its own separators and the same text could fail to parse.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy/MM/dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// The rows sit on the edges: 18:59 is still day and 19:00 night, 05:30 night and 06:00 day.
    /// The 4th and 5th, and the 19th and 20th, mark where the festive look of December stops and
    /// starts again. An effect of -1 means none.
    /// </summary>
    [Theory]
    // device time,         day,   picture,      sunset, effect, christmas
    [InlineData("2026/05/01 18:59", true, "bg/day/3", true, -1, false)]
    [InlineData("2026/05/01 19:00", false, "bg/night/3", false, -1, false)]
    [InlineData("2026/05/01 05:30", false, "bg/night/3", false, -1, false)]
    [InlineData("2026/05/01 06:00", true, "bg/day/3", true, -1, false)]
    [InlineData("2026/12/04 18:10", true, "bg/day/5", false, 2, true)]
    [InlineData("2026/12/20 22:00", false, "bg/night/4", false, 2, true)]
    [InlineData("2026/12/31 06:30", true, "bg/day/5", false, 2, true)]
    // the backdrop of the environment days (3) is not drawn in December: the all-year one stands in
    [InlineData("2026/12/19 18:10", true, "bg/day/0", true, -1, false)]
    [InlineData("2026/12/05 12:00", true, "bg/day/0", false, -1, false)]
    [InlineData("2027/02/14 18:30", true, "bg/day/6", false, 3, false)]
    [InlineData("2027/02/14 23:00", false, "bg/night/5", false, 3, false)]
    public void The_start_look_follows_the_device_clock(string device, bool day, string picture, bool sunset, int effect, bool christmas)
    {
        // The game clock stays at 10:00 on 1 May here, so the night and festive rows would fail if
        // SetBG took its time from there.
        using var w = new World(At(device));
        bool festive = christmas || At(device) is { Month: 2, Day: 14 };
        // A festive day has its picture fixed by the date, so no picture is queued; a 3 put there
        // would go to whichever draw comes first and shift the rest.
        if (!festive) w.F.Random.Ints.Enqueue(3);
        w.F.Random.Ints.Enqueue(NoEffect);

        w.Hub.SetBG();

        Assert.Equal(day, w.DayShown);
        Assert.Equal(!day, w.NightShown);
        Assert.Equal(picture, (day ? w.Hub.daySprite : w.Hub.nightSprite)!.Picture);
        Assert.Equal(sunset, w.Hub.SunsetShowing);
        // The flag drives the fade and SunsetShowing tells whether the glow is still present. They
        // agree at the start but part during a fade-out.
        Assert.Equal(sunset, w.Hub.sunsetBG!.GetBool(MossbellManager.SunsetFlag));
        Assert.Equal(effect, w.Hub.CurrentEnvironmentEffect);
        Assert.Equal(christmas, w.Hub.ChristmasDay);
    }

    /// <summary>
    /// Crosses the twelve months with each day picture number, so a picture is tried both in and
    /// out of its season.
    /// </summary>
    public static TheoryData<int, int> MonthsAndDraws()
    {
        var data = new TheoryData<int, int>();
        for (int month = 1; month <= 12; month++)
            for (int draw = 0; draw < PictureKeys.DayBackgrounds; draw++) data.Add(month, draw);
        return data;
    }

    [Theory]
    [MemberData(nameof(MonthsAndDraws))]
    public void Backdrops_and_weather_come_only_in_their_season(int month, int draw)
    {
        // the 10th at noon and at 22:00: no festive day
        foreach (int hour in new[] { 12, 22 })
        {
            using var w = new World(new DateTime(2026, month, 10, hour, 0, 0));
            // The remainder keeps the draw inside the smaller or larger range in use: with 4 night
            // pictures, for example, draw 5 would become 1.
            w.F.Random.Ints.Enqueue(draw % (hour == 12 ? PictureKeys.DayBackgrounds : PictureKeys.NightBackgrounds));
            w.F.Random.Ints.Enqueue(0); // an effect this time
            w.F.Random.Ints.Enqueue(draw % PictureKeys.AmbientEffects);
            w.Hub.SetBG();
            bool day = hour == 12;
            var picture = (day ? w.Hub.daySprite : w.Hub.nightSprite)!.Picture;
            // The number is the last part of the key, so "bg/day/3" gives 3. It may differ from
            // the draw, because an out-of-season picture is replaced by another.
            int index = int.Parse(picture.Split('/')[^1], CultureInfo.InvariantCulture);
            Assert.True(day ? PictureKeys.DayBackgroundInSeason(index, month) : PictureKeys.NightBackgroundInSeason(index, month), $"{picture} in month {month}");
            int effect = w.Hub.CurrentEnvironmentEffect;
            Assert.True(effect < 0 || PictureKeys.EffectInSeason(effect, month), $"effect {effect} in month {month}");
            // An effect in season must appear exactly as drawn. Out of season the check above
            // suffices, and Christmas days are left out because their effect is fixed.
            if (!w.Hub.ChristmasDay && PictureKeys.EffectInSeason(draw % PictureKeys.AmbientEffects, month)) Assert.Equal(draw % PictureKeys.AmbientEffects, effect);
        }
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 7, false)]
    [InlineData(0, 10, true)]
    [InlineData(0, 5, false)]
    [InlineData(1, 7, true)]
    [InlineData(4, 4, true)]
    [InlineData(4, 10, false)]
    public void Weather_belongs_to_its_months(int effect, int month, bool inSeason) =>
        Assert.Equal(inSeason, PictureKeys.EffectInSeason(effect, month));

    /// <summary>
    /// Follows one sunset from full glow to gone. refreshDayNight keeps refreshing by itself, so
    /// the test only moves the game clock and waits.
    /// </summary>
    [Fact]
    public void The_sunset_warms_the_garden_in_front_of_the_glass_as_its_glow_rises()
    {
        using var w = new World(At("2026/05/01 18:30"));
        w.StartPlain();
        w.Hub.refreshDayNight();
        var glow = w.Hub.sunsetBG!.Owner;
        var veil = glow.Find("SunsetVeil")!;
        Assert.NotNull(veil);
        // The extra half second takes the fade past its end, so that the tint and opacity are
        // compared at their final values.
        w.Seconds(DayNightScene.SunsetFadeIn + 0.5f);
        Assert.True(veil.ActiveInHierarchy);
        var sprite = veil.GetComponent<Sprite>()!;
        Assert.Equal(DayNightScene.SunsetVeilTint, sprite.Tint);
        // warm, not cool: more red than blue; in front of every frame, over the whole view
        Assert.True(sprite.Tint.R > sprite.Tint.B + 80);
        Assert.Equal(DayNightScene.VeilDepth, veil.WorldPosition.Z, 3);
        Assert.Equal(1f, glow.GetComponent<OpacityGroup>()!.Alpha);
        var camera = w.Hub.stage.Camera;
        // Shape times world scale is the veil's size in world units, to be compared with the full
        // view: twice the half width by twice the orthographic size.
        var covered = DayNightScene.PictureShape * veil.WorldScale;
        Assert.True(covered.X >= camera.HalfWidth * 2 && covered.Y >= camera.OrthographicSize * 2, $"the veil covers {covered}");

        w.Hub.serverTime.Now = At("2026/05/01 19:00");
        // The new time is noticed at the next refresh, up to one whole period away; only then does
        // the fade-out begin, so both spans are waited for, plus a second to spare.
        w.Seconds(MossbellManager.DayNightRefreshPeriod + DayNightScene.SunsetFadeOut + 1);
        Assert.False(veil.ActiveInHierarchy);
    }

    [Fact]
    public void At_night_the_lamps_and_the_mushroom_house_glow_warm_over_the_cool_veil_and_by_day_they_do_not()
    {
        using var w = new World(At("2026/05/01 22:00"));
        // Saved plants must be in the record before LoadWorld, which builds the loaded plants
        // looked up further down.
        var lampPlant = w.F.AddPlant(id: 18, x: -2);
        var plainPlant = w.F.AddPlant(id: 3, grow: 30, x: 2);
        var lampDeco = new SavedDeco(1, 2, 0) { placed_frame = 0 };
        w.F.Record.savedDecos.Add(lampDeco);
        Assert.True(w.F.LoadWorld());
        var deco = w.Hub.plantManager!.CreateDeco(lampDeco, true);
        // The draws are queued only after loading, so that nothing drawn while the world loads can
        // use them up.
        w.StartPlain();
        w.Hub.refreshDayNightOnce();
        w.Seconds(0.1f);
        Assert.True(w.NightShown);

        var veilDepth = w.Hub.nightObjs.Single(o => o.Name == "NightVeil").WorldDepth;
        var lamps = new (string What, Node Lamp)[]
        {
            ("the night lamp mushroom", w.Hub.plantManager.getLoadedPlant(lampPlant.plant_seq)!.Owner),
            ("the mushroom lamp", deco.Children[0]),
            ("the mushroom house", w.Hub.catLabManager!.mushroomHouse!),
        };
        foreach (var (what, lamp) in lamps)
        {
            var glow = lamp.GetComponent<NightLamp>()?.Glow;
            Assert.True(glow is { ActiveInHierarchy: true }, $"{what} has no glow at night");
            // A smaller depth is nearer the viewer. A glow behind the veil would be cooled and
            // dimmed by it.
            Assert.True(glow!.WorldDepth < veilDepth, $"{what}'s glow lies under the night veil");
            // The light sits on the lamp's picture and reaches about as far as it.
            var sprite = lamp.GetComponent<Sprite>()!;
            // Absolute values, because a mirrored picture has a negative scale but still a
            // positive size.
            var size = sprite.Size * new Vector2(MathF.Abs(lamp.Scale.X), MathF.Abs(lamp.Scale.Y));
            // Moves from the pivot to the middle of the picture. A pivot of (0.5, 0) at the foot
            // gives an offset of (0, half the height).
            var centre = new Vector2(lamp.WorldPosition.X, lamp.WorldPosition.Y) + (new Vector2(0.5f) - sprite.Pivot) * size;
            Assert.True(Vector2.Distance(centre, new Vector2(glow.WorldPosition.X, glow.WorldPosition.Y)) < 0.01f, what);
            var reach = glow.GetComponent<Sprite>()!.Size.X * MathF.Abs(lamp.Scale.X);
            // The glow must span at least 0.8 of the picture's longer side, or GlowWidest if that
            // is less: a side of 2 asks for 1.6. The small addition at the top allows for float
            // rounding.
            Assert.InRange(reach, MathF.Min(MathF.Max(size.X, size.Y) * 0.8f, NightLamp.GlowWidest), NightLamp.GlowWidest + 0.01f);
        }
        Assert.Null(w.Hub.plantManager.getLoadedPlant(plainPlant.plant_seq)!.Owner.GetComponent<NightLamp>());

        w.Hub.serverTime.Now = At("2026/05/02 12:00");
        w.Hub.refreshDayNightOnce();
        w.Seconds(0.1f);
        Assert.True(w.DayShown);
        // By day the NightLamp component stays on the node and only its glow is switched off,
        // whereas the plain plant never had the component.
        foreach (var (what, lamp) in lamps) Assert.False(lamp.GetComponent<NightLamp>()!.Glow!.ActiveInHierarchy, $"{what} glows by day");
    }

    [Fact]
    public void At_nineteen_the_night_shows_and_the_glow_fades_then_goes_three_seconds_later()
    {
        using var w = new World(At("2026/05/01 18:59"));
        w.StartPlain();
        w.Hub.refreshDayNight();
        w.Seconds(3);
        Assert.True(w.DayShown);
        Assert.Equal(1f, w.Hub.sunsetBG!.Owner.GetComponent<OpacityGroup>()!.Alpha);

        // The next minute's refresh sees 19:00.
        w.Hub.serverTime.Now = At("2026/05/01 19:00");
        // Three seconds of the period have already run, so this ends 0.05 seconds after the
        // refresh that sees 19:00.
        w.Seconds(MossbellManager.DayNightRefreshPeriod - 3 + 0.05f);
        Assert.True(w.NightShown);
        Assert.True(w.Hub.SunsetShowing);
        Assert.False(w.Hub.sunsetBG.GetBool(MossbellManager.SunsetFlag));

        // Now about 2.75 seconds after that refresh: the glow is fully transparent but its object
        // is still active. The 0.4 seconds below carry it to about 3.15, past the moment it is
        // removed.
        w.Seconds(2.7f);
        Assert.True(w.Hub.SunsetShowing);
        Assert.Equal(0f, w.Hub.sunsetBG.Owner.GetComponent<OpacityGroup>()!.Alpha);
        w.Seconds(0.4f);
        Assert.False(w.Hub.SunsetShowing);
    }

    [Fact]
    public void The_game_clock_sets_day_and_sunset_at_six_and_a_christmas_start_never_glows()
    {
        using var w = new World(At("2026/05/01 05:30"));
        w.StartPlain();
        w.Hub.refreshDayNightOnce();
        Assert.True(w.NightShown);
        Assert.False(w.Hub.SunsetShowing);
        w.Hub.serverTime.Now = At("2026/05/01 06:00");
        w.Hub.refreshDayNightOnce();
        Assert.True(w.DayShown);
        Assert.True(w.Hub.SunsetShowing);

        // No picture draw is queued for this festive date. Crossing 06:00 brings the day, but the
        // sunset that the May garden showed at the same hour must stay away.
        using var xmas = new World(At("2026/12/24 05:30"));
        xmas.F.Random.Ints.Enqueue(NoEffect);
        xmas.Hub.SetBG();
        xmas.Hub.serverTime.Now = At("2026/12/24 06:00");
        xmas.Hub.refreshDayNightOnce();
        Assert.True(xmas.DayShown);
        Assert.False(xmas.Hub.SunsetShowing);
        Assert.Equal("bg/day/5", xmas.Hub.daySprite!.Picture);
    }

    /// <summary>
    /// 29 is the last chance that brings an effect and 30 the first that does not. Effects 4 and 1
    /// are both in season in May, so the season cannot hide the result.
    /// </summary>
    [Theory]
    [InlineData(29, 4, 4)]
    [InlineData(0, 1, 1)]
    [InlineData(30, 4, -1)]
    [InlineData(99, 0, -1)]
    public void An_ambient_effect_shows_on_a_draw_below_thirty(int chance, int effect, int shown)
    {
        using var w = new World(At("2026/05/01 12:00"));
        w.F.Random.Ints.Enqueue(0);
        w.F.Random.Ints.Enqueue(chance);
        w.F.Random.Ints.Enqueue(effect);
        w.Hub.SetBG();
        Assert.Equal(shown, w.Hub.CurrentEnvironmentEffect);
    }

    [Fact]
    public void Weather_falls_behind_the_frames_and_their_plants_but_before_the_backdrop()
    {
        using var w = new World(At("2026/12/25 12:00"));
        w.F.AddPlant(id: 3, grow: 12, water: 80);
        Assert.True(w.F.LoadWorld());
        // Sets the effect directly, past the draw and the season; its number is also its index
        // among the group's children.
        w.Hub.setEnvironmentEffect(2);
        var snow = w.Hub.EnvironmentEffectGroup!.Children[2];
        // The greatest Z is the part farthest back. Prepend adds the frame's own node, which also
        // keeps Max from failing on a frame without descendants.
        float frameDepth = w.Hub.currentFrameObjs[0]!.Descendants(false).Prepend(w.Hub.currentFrameObjs[0]!).Max(n => n.WorldPosition.Z);
        float plantDepth = w.Hub.plantManager!.loadedPlant.Max(p => p.Owner.WorldPosition.Z);
        Assert.True(snow.WorldPosition.Z > frameDepth, $"snow at depth {snow.WorldPosition.Z}, the frame at {frameDepth}");
        Assert.True(snow.WorldPosition.Z > plantDepth);
        Assert.True(snow.WorldPosition.Z < DayNightScene.BackdropDepth);
    }

    [Fact]
    public void An_effect_number_that_is_no_effect_hides_them_all()
    {
        using var w = new World(At("2026/05/01 12:00"));
        w.Hub.setEnvironmentEffect(1);
        Assert.Equal(1, w.Hub.CurrentEnvironmentEffect);
        // Effects count from 0, so their number is itself the first value out of range. Effect 1
        // is shown beforehand to prove that it gets hidden.
        w.Hub.setEnvironmentEffect(PictureKeys.AmbientEffects);
        Assert.Equal(-1, w.Hub.CurrentEnvironmentEffect);
    }

    /// <summary>
    /// The day is the count of full 24-hour spans since the first start, plus one, padded to two
    /// digits: 23.9 hours give 01 and 216 hours give 10. A word with {0} places the number itself;
    /// otherwise the language decides the order, and Chinese adds a character in front.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "Day", 23.9, "Day 01")]
    [InlineData(SystemLanguage.English, "Day", 9 * 24.0, "Day 10")]
    [InlineData(SystemLanguage.Korean, "일째", 0, "01일째")]
    [InlineData(SystemLanguage.Japanese, "日目", 9 * 24 + 23.0, "10日目")]
    [InlineData(SystemLanguage.ChineseSimplified, "天", 1, "第01天")]
    [InlineData(SystemLanguage.ChineseTraditional, "天", 120 * 24.0, "第121天")]
    [InlineData(SystemLanguage.English, "Day {0}", 23.9, "Day 01")]
    [InlineData(SystemLanguage.Korean, "{0}일째", 0, "01일째")]
    [InlineData(SystemLanguage.ChineseSimplified, "第{0}天", 9 * 24.0, "第10天")]
    public void The_day_counter_reads_the_day_of_play_in_the_players_language(SystemLanguage language, string word, double hoursSinceFirstStart, string shown)
    {
        using var w = new World(At("2026/05/01 12:00"));
        w.Hub.dataManager.deviceLanguage = language;
        w.Hub.dataManager.uILanguageData.ui_etc_texts[6] = word;
        w.Hub.serverTime.Now = At("2026/05/11 12:00");
        w.Hub.dataManager.myPlayerData.first_start_time = DataManager.ConvertDateTimeToStr(w.Hub.serverTime.Now.AddHours(-hoursSinceFirstStart));
        w.Hub.refreshDayNightOnce();
        Assert.Equal(shown, w.Hub.daysText!.Text);
    }

    /// <summary>
    /// An empty first start time reads as day 1, and showing the counter must not write a start
    /// time into the record.
    /// </summary>
    [Fact]
    public void Before_the_start_tap_the_counter_leaves_the_record_alone()
    {
        using var w = new World(At("2026/05/01 12:00"), garden: false);
        w.Hub.currentGameState = 0;
        w.Hub.refreshDayCounter();
        Assert.Equal("Day 01", w.Hub.daysText!.Text);
        Assert.Equal("", w.Hub.dataManager.myPlayerData.first_start_time);
    }

    [Theory]
    [InlineData(12.36f, 0.5625f)]
    [InlineData(127.63f, 0.5625f)]
    [InlineData(40f, 1.6f)]
    public void The_backdrop_covers_the_whole_view_at_any_zoom(float size, float aspect)
    {
        using var w = new World(At("2026/05/01 12:00"));
        // The camera held where the test puts it, as while a panel locks it.
        w.Hub.panZoom.fixCamFlag = true;
        var camera = w.F.Stage.Camera;
        camera.OrthographicSize = size;
        camera.Aspect = aspect;
        camera.Position = new Vector2(0, -45);
        // One frame lets the backdrop catch up with the moved camera before it is measured.
        w.Seconds(1 / 60f);
        // The parent node is measured because it carries the scale and position that follow the
        // camera.
        var backdrop = w.Hub.daySprite!.Owner.Parent!;
        var covered = DayNightScene.PictureShape * backdrop.WorldScale;
        var centre = new Vector2(backdrop.WorldPosition.X, backdrop.WorldPosition.Y);
        Assert.True(covered.X >= camera.HalfWidth * 2 && covered.Y >= size * 2, $"{covered} for a view of {camera.HalfWidth * 2} x {size * 2}");
        Assert.Equal(camera.Position, centre);
        Assert.True(backdrop.WorldDepth > 200, "behind the frames");
    }
}
