/*
 * Checks the generated picture catalogue against the keys the game can build and against rules for
 * how a picture must look. GameKeys walks the PictureKeys ranges, adds the special forms listed in
 * the plant tables on disk, and pairs each key with a reason that ends up in the failure message.
 * The remaining tests take keys from the catalogue itself or from those tables and examine the
 * pixels. The catalogue is built once, on first use, and AnimalPictureTests reads the same
 * instance. The tables are found by climbing from the test binaries to the repository root, so the
 * tests that read them must run inside the repository tree.
 */
using Mossbell.Art;
using Keys = Mossbell.PictureKeys;

namespace Mossbell.Art.Tests;

/// <summary>Every picture the game can ask for is drawn, and drawn as a real picture.</summary>
public sealed class CatalogueCoverageTests
{
    /// <summary>
    /// Lazy's default mode runs the factory once even when test classes run in parallel, and the
    /// other callers wait for it. It also keeps an exception: if WarmUp throws, every test that
    /// reads Value fails with that same error.
    /// </summary>
    internal static readonly Lazy<GeneratedPictureCatalog> Catalog = new(() =>
    {
        var c = new GeneratedPictureCatalog(cacheFolder: null);
        c.WarmUp();
        return c;
    });

    /// <summary>The keys the game builds, walked over the ranges the game indexes.</summary>
    private static IEnumerable<(string Why, string Key)> GameKeys()
    {
        // Plant ids count from 0 with an exclusive end, while animals, event images and frame
        // styles below count from 1 with an inclusive end. Mixing the two up would skip one
        // picture or ask for one that does not exist.
        for (int id = 0; id < Keys.PlantCount; id++)
        {
            for (int color = 0; color < Keys.ColorCount; color++)
            {
                for (int stage = 0; stage <= 4; stage++) yield return ($"plant {id} stage {stage} colour {color}", Keys.PlantForStage(id, stage, color));
                yield return ($"plant {id} small colour {color}", Keys.Plant(id, false, color));
                yield return ($"list picture of plant {id}", Keys.PlantForList(id, color));
            }
        }
        foreach (var (lang, plant, deco) in TableSpecialForms())
            yield return ($"special form {deco} of plant {plant} ({lang} table)", Keys.PlantSpecial(deco));
        // Only plants listed in SpecialObjectPlants have a separate object picture, so the other
        // special forms are filtered out here. Calling TableSpecialForms again reads the table
        // files a second time, because an iterator keeps no results.
        foreach (var (lang, plant, deco) in TableSpecialForms().Where(f => Keys.SpecialObjectPlants.Contains(f.Plant)))
            yield return ($"special-form object {deco} of plant {plant} ({lang} table)", Keys.PlantSpecialObject(deco));
        yield return ("the Pond Lily Pad's tap picture", Keys.PlantSpecial(Keys.PondLilyTapPicture));
        for (int id = GameConstants.StatueStart; id < GameConstants.StatueEnd; id++) yield return ($"statue {id}", Keys.Statue(id));
        for (int deco = 0; deco < Keys.DecorationCount; deco++)
            for (int color = 0; color < Keys.ColorCount; color++) yield return ($"decoration {deco}/{color}", Keys.Decoration(deco, color));
        for (int n = 1; n <= Keys.AnimalCount; n++)
        {
            foreach (var pose in Keys.PosesOf(n)) yield return ($"animal {n} {pose}", Keys.Animal(n, pose));
            // States 1 to 3 are asked for only for animals 1 and 12; the other animals yield
            // nothing from this loop.
            for (int state = 1; state <= 3; state++)
                if (n is 1 or 12) yield return ($"animal {n} state {state}", Keys.AnimalForState(n, state));
            yield return ($"thumb {n}", Keys.AnimalThumb(n));
            yield return ($"thumb2 {n}", Keys.AnimalThumb2(n));
            yield return ($"album unknown {n}", Keys.AnimalSilhouette(n));
            yield return ($"present {n}", Keys.AnimalPresent(n));
            for (int p = 0; p < Keys.StoryEventsPerAnimal; p++) yield return ($"present of story event {p} of animal {n}", Keys.AnimalPresent(n, p));
        }
        yield return ("cat asleep", Keys.AnimalForState(1, 3));
        yield return ("cat stretch", Keys.Animal(1, AnimalPose.Stretch));
        yield return ("animal 3 flipped pose", Keys.Animal(3, AnimalPose.Alternate));
        for (int i = 0; i < Keys.AnimalLitterCount; i++) yield return ($"animal litter {i}", Keys.AnimalLitter(i));
        for (int i = 1; i <= Keys.EventImageCount; i++) yield return ($"event image {i}", Keys.EventImage(i));
        for (int f = 0; f < Keys.FoodCount; f++) yield return ($"food {f}", Keys.Food(f));
        for (int s = -1; s <= 12; s++) yield return ($"heart {s}", Keys.Heart(s));
        for (int w = 0; w < Keys.WeedCount; w++) yield return ($"weeds_id {w}", Keys.WeedsEntry(w));
        // Litter shares WeedsEntry with the weeds and is told apart by ids from 100 up, the same
        // offset WeedsFeature uses when it picks a new piece. The weed ids must therefore stay
        // below 100.
        for (int t = 0; t < Keys.LitterCount; t++) yield return ($"weeds_id {100 + t}", Keys.WeedsEntry(100 + t));
        foreach (var name in Keys.ItemNames) yield return ($"item {name}", Keys.Item(name));
        foreach (var e in Keys.Emotions) yield return ($"emotion {e}", Keys.Emotion(e));
        for (int s = 0; s < Keys.GrowStages; s++) yield return ($"grow stage {s}", Keys.GrowStage(s));
        for (int style = 1; style <= Keys.FrameStyleMax; style++)
        {
            yield return ($"frame {style}", Keys.Frame(style));
            yield return ($"frame edit {style}", Keys.FrameEditOverlay(style));
            yield return ($"frame thumb {style}", Keys.FrameThumb(style));
        }
        for (int i = 0; i < Keys.DayBackgrounds; i++) yield return ($"day {i}", Keys.Background(true, i));
        for (int i = 0; i < Keys.NightBackgrounds; i++) yield return ($"night {i}", Keys.Background(false, i));
        yield return ("sunset", Keys.SunsetGlow);
        yield return ("a lamp's glow at night", Keys.LampGlow);
        for (int i = 0; i < Keys.AmbientEffects; i++) yield return ($"effect {i}", Keys.AmbientEffect(i));
        for (int s = 0; s < Keys.SeasonCount; s++)
        {
            yield return ($"season button {s}", Keys.SeasonButton(s));
            yield return ($"season decoration {s}", Keys.SeasonDecoration(s));
        }
        foreach (var place in Keys.PlaceNames) yield return ($"place {place}", Keys.Place(place));
        // Tile values double from 2 up to and including the maximum: a maximum of 16 would yield
        // 2, 4, 8 and 16.
        for (int v = 2; v <= Keys.TileMaxValue; v *= 2) yield return ($"tile {v}", Keys.Tile(v));
        for (int p = 0; p < 30; p++) yield return ($"puzzle {p}", Keys.Puzzle(p));
        for (int p = 0; p < Mossbell.Jigsaw.JigsawCut.PieceCount; p++) yield return ($"jigsaw outline {p}", Keys.JigsawOutline(0, p));
        for (int p = 0; p < Keys.PresetCount; p++) yield return ($"preset {p}", Keys.Preset(p));
        for (int b = 0; b < Keys.TreasureBoxCount; b++) yield return ($"treasure {b}", Keys.TreasureBox(b));
        yield return ("panel", Keys.Panel);
        yield return ("panel header", Keys.PanelHeader);
        yield return ("dim", Keys.Dim);
        foreach (var color in Keys.ButtonColors) yield return ($"button {color}", Keys.Button(color));
        yield return ("tab on", Keys.Tab(true));
        yield return ("tab off", Keys.Tab(false));
        yield return ("badge", Keys.Badge);
        foreach (var cur in Keys.Currencies) yield return ($"counter {cur}", Keys.Counter(cur));
        yield return ("bar back", Keys.BarBack);
        yield return ("bar fill", Keys.BarFill);
        yield return ("close", Keys.Close);
        yield return ("left", Keys.Arrow(false));
        yield return ("right", Keys.Arrow(true));
        yield return ("plus", Keys.Plus);
        yield return ("lock", Keys.Lock);
        for (int c = 0; c < Keys.ColorCount; c++) yield return ($"colour dot {c}", Keys.ColorDot(c));
        yield return ("stamp on", Keys.Stamp(true));
        yield return ("stamp off", Keys.Stamp(false));
        foreach (var icon in Keys.HomeIcons) yield return ($"icon {icon}", Keys.Icon(icon));
    }

    /// <summary>
    /// These are also the names of the folders under the content folder, so an entry without a
    /// matching folder makes reading the tables throw.
    /// </summary>
    internal static readonly string[] Languages = ["ko", "cn-s", "cn-tr", "jp", "en"];

    /// <summary>Every plant with a special form in every language's plant table, with its <c>deco_num</c>.</summary>
    private static IEnumerable<(string Lang, int Plant, int Deco)> TableSpecialForms()
    {
        foreach (var lang in Languages)
        {
            // The document is disposed before the next language is read. That is fine for callers,
            // since the tuples carry plain numbers and strings rather than JSON elements.
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder, lang, "plant_inform.json")));
            // A deco_num of 0 or less means the plant has no special form and is skipped. A
            // missing property throws instead of being skipped, so a damaged table fails the test.
            foreach (var p in doc.RootElement.GetProperty("plants").EnumerateArray())
                if (p.GetProperty("deco_num").GetInt32() is int deco and > 0) yield return (lang, p.GetProperty("plant_id").GetInt32(), deco);
        }
    }

    internal static string ContentFolder
    {
        get
        {
            // Climbs one folder at a time until the solution file is found. Past the drive's root,
            // Parent is null, the loop ends and the return line throws.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Mossbell.slnx"))) dir = dir.Parent;
            return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("repository root"), "src", "Mossbell", "content");
        }
    }

    [Fact]
    public void The_plant_tables_number_special_forms_as_the_pictures_do()
    {
        var forms = TableSpecialForms().ToList();
        // Without this, tables that yield no forms would leave the list of wrong numbers empty and
        // that check would pass without comparing anything.
        Assert.NotEmpty(forms);
        // The picture under a number is drawn from the plant that carries it, so the tables must follow the same numbering.
        var wrong = forms.Where(f => Keys.PlantOfSpecialForm(f.Deco) != f.Plant).Select(f => $"{f.Lang}: plant {f.Plant} has deco_num {f.Deco}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong.Take(20)));
        // Every language agrees on which plants have a special form and on its number.
        var byLanguage = forms.GroupBy(f => f.Lang).Select(g => string.Join(",", g.Select(f => $"{f.Plant}:{f.Deco}"))).Distinct().ToList();
        // Each language becomes one string in table order, so the order has to agree as well:
        // "3:1,7:2" and "7:2,3:1" are two distinct strings and fail.
        Assert.Single(byLanguage);
        Assert.Contains(forms, f => f.Plant == Keys.PondLilyPadId && f.Deco == Keys.PondLilyTapPicture);
    }

    [Fact]
    public void A_special_form_looks_different_from_the_plant_in_its_normal_big_picture()
    {
        // One language is enough, because the numbering test above requires the tables to agree.
        foreach (var (_, plant, deco) in TableSpecialForms().Where(f => f.Lang == "en"))
        {
            var special = Catalog.Value.Get(Keys.PlantSpecial(deco))!;
            var normal = Catalog.Value.Get(Keys.Plant(plant, true, 0))!;
            Assert.False(special.Rgba.AsSpan().SequenceEqual(normal.Rgba), $"special form {deco} is plant {plant}'s normal picture");
        }
    }

    [Fact]
    public void Every_key_the_game_asks_for_has_its_picture()
    {
        // Looks only at which keys the catalogue lists; no pixels are examined here.
        var drawn = Catalog.Value.Keys.ToHashSet();
        // Distinct compares whole messages, and those for special forms name the language, so one
        // missing special picture can appear once for each table that asks for it.
        var missing = GameKeys().Where(k => !drawn.Contains(k.Key)).Select(k => $"{k.Why}: {k.Key}").Distinct().ToList();
        Assert.True(missing.Count == 0, "No picture for:\n" + string.Join("\n", missing.Take(40)));
    }

    [Theory]
    [InlineData("weed")]
    [InlineData("litter")]
    [InlineData("item")]
    [InlineData("icon")]
    [InlineData("statue")]
    [InlineData("animal.present")]
    [InlineData("plant.special")]
    [InlineData("event")]
    public void The_home_icons_and_the_small_things_each_have_their_own_face(string category)
    {
        // Two keys of one category must never come out pixel for pixel the same.
        var pictures = Catalog.Value.Keys.Where(k => k.StartsWith(category + "/", StringComparison.Ordinal)).Select(k => Catalog.Value.Get(k)!).ToList();
        // The hash is turned into text because byte arrays used as group keys compare by
        // reference, which would put every picture in a group of its own.
        var twins = pictures.GroupBy(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Rgba)))
            .Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(p => p.Key))).ToList();
        Assert.True(twins.Count == 0, string.Join("\n", twins));
    }

    [Fact]
    public void Every_picture_is_drawn_art_with_shape_and_shading_not_a_flat_block()
    {
        var flat = new List<string>();
        foreach (var key in Catalog.Value.Keys)
        {
            if (key == Keys.Dim || key == Keys.Item("flash")) continue; // the dimmer and the camera flash are one colour on purpose
            var p = Catalog.Value.Get(key)!;
            // Has to come before the sampling loop: with four bytes to a pixel, reading i + 3
            // stays within the array.
            Assert.Equal(p.Width * p.Height * 4, p.Rgba.Length);
            var colours = new HashSet<int>();
            bool clear = false;
            // Steps 28 bytes, so one pixel in seven is sampled and i still lands on a red byte.
            for (int i = 0; i < p.Rgba.Length; i += 4 * 7)
            {
                // Nearly invisible pixels add no colour. The others drop the low three bits of
                // each channel, so close shades merge: red 200 and 207 both become 25, while 208
                // becomes 26.
                if (p.Rgba[i + 3] < 8) clear = true;
                else colours.Add((p.Rgba[i] >> 3) << 10 | (p.Rgba[i + 1] >> 3) << 5 | p.Rgba[i + 2] >> 3);
            }
            // Pictures with these prefixes may fill their whole area, so they are excused from the
            // transparent surround but still need at least 12 colours.
            bool isBackdrop = key.StartsWith("bg/", StringComparison.Ordinal) || key.StartsWith("puzzle/", StringComparison.Ordinal)
                || key.StartsWith("preset/", StringComparison.Ordinal) || key.StartsWith("fx/", StringComparison.Ordinal)
                || key.StartsWith("frame.edit/", StringComparison.Ordinal);
            // Sprites have a transparent surround; everything has gradients, outlines and highlights.
            if (colours.Count < 12 || (!isBackdrop && !clear)) flat.Add($"{key} ({colours.Count} colours, transparent surround: {clear})");
        }
        Assert.True(flat.Count == 0, string.Join("\n", flat.Take(30)));
    }

    [Fact]
    public void Plant_pictures_keep_the_pot_below_the_foliage_line_and_leaves_above_it()
    {
        // The slash keeps out categories such as "plant.special/", whose keys are not covered by
        // the rules below.
        foreach (var key in Catalog.Value.Keys.Where(k => k.StartsWith("plant/", StringComparison.Ordinal)))
        {
            // The second part of the key is the plant id and the third its size or stage, such as
            // "big" or "sprout".
            var parts = key.Split('/');
            int id = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            bool big = parts[2] == "big";
            var p = Catalog.Value.Get(key)!;
            // FoliageStart is a fraction measured up from the bottom, while rows count down from
            // the top. At a height of 256 and a fraction of 0.25 the line is row 192, and the pot
            // is probed at row 224.
            int line = (int)(p.Height * (1 - Keys.FoliageStart(id, big)));
            // The pot (or the glass of a jar) fills the middle of the band below the line; the foliage reaches well above it.
            int potRow = line + (p.Height - line) / 2;
            Assert.True(Alpha(p, p.Width / 2, potRow) > 60, $"{key}: no pot at row {potRow}");
            // First throws when no row matches, but the pot check has already found a pixel with
            // alpha above 60, so there is a row to find.
            int topmost = Enumerable.Range(0, p.Height).First(y => Enumerable.Range(0, p.Width).Any(x => Alpha(p, x, y) > 40));
            // A sprout is small but clearly out of its soil; a young or grown plant reaches well up.
            float reach = parts[2] == "sprout" ? 0.06f : 0.2f;
            // With height 256 and the line at row 192, a grown plant must reach row 140 or higher
            // up, and a sprout row 176.
            Assert.True(topmost < line - p.Height * reach, $"{key}: foliage reaches only row {topmost}, foliage line {line}");
        }
    }

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: in a picture 100 wide, x = 5 and y =
    /// 2 reads byte 205 * 4 + 3 = 823.
    /// </summary>
    private static byte Alpha(Picture p, int x, int y) => p.Rgba[(y * p.Width + x) * 4 + 3];
}
