// Renders every generated picture, labelled with its category and key, into PNG pages.
// Usage: dotnet run --project tools/Mossbell.ContactSheet -- OUT_DIR [KEY_PREFIX ...] [--cell N] [--columns N] [--cache DIR] [--stages]
// --stages lays the plants out one to a row instead: sprout, young plant and grown plant in every colour, then the special form.
using Mossbell;
using Mossbell.Art;
using SkiaSharp;

var outDir = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "out/sheets";
// Both can be changed by options. The column count is held to at least 1, since the layout below
// divides by it.
int cell = 200, columns = 9;
string? cacheFolder = null;
bool stages = false;
var prefixes = new List<string>();
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--cell" && i + 1 < args.Length) cell = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
    else if (args[i] == "--columns" && i + 1 < args.Length) columns = Math.Max(1, int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture));
    else if (args[i] == "--cache" && i + 1 < args.Length) cacheFolder = args[++i];
    else if (args[i] == "--stages") stages = true;
    else prefixes.Add(args[i]);
}
Directory.CreateDirectory(outDir);

var catalog = new GeneratedPictureCatalog(cacheFolder);
catalog.CacheProblem += Console.Error.WriteLine;
// Without prefixes every recipe is taken; otherwise matching any one prefix, case included, is
// enough. With --stages the prefixes play no part.
var chosen = stages ? StageRows().ToList()
    : ArtBook.Recipes.Where(r => prefixes.Count == 0 || prefixes.Any(p => r.Key.StartsWith(p, StringComparison.Ordinal))).ToList();
// StageRows yields ten cells per plant, three sprouts, three young, three grown and one special,
// so ten columns keep each plant on its own row. This overrides --columns.
if (stages) columns = 10;
// Requests the pictures on several threads before the pages are laid out one by one, so Get must
// stay thread-safe. In stage mode the empty key of blank cells passes through it too.
Parallel.ForEach(chosen, r => catalog.Get(r.Key));

const int rows = 7, label = 34, margin = 16, titleHeight = 60;
using var typeface = SKTypeface.FromFile("/usr/share/fonts/truetype/nanum/NanumGothicBold.ttf") ?? SKTypeface.Default;
using var labelFont = new SKFont(typeface, 15);
using var titleFont = new SKFont(typeface, 30);
using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(70, 50, 60) };
int pages = 0;
foreach (var group in chosen.GroupBy(r => stages ? "plant-stages" : r.Category))
{
    var items = group.ToList();
    int perPage = columns * rows;
    // With 9 columns and 7 rows a page holds 63 pictures, so 64 make a second page with one.
    for (int page = 0; page * perPage < items.Count; page++)
    {
        var slice = items.Skip(page * perPage).Take(perPage).ToList();
        // Rounds up, so a short last page is only as tall as it needs: 10 pictures in 9 columns
        // take (10 + 8) / 9 = 2 rows.
        int usedRows = (slice.Count + columns - 1) / columns;
        int width = margin * 2 + columns * cell, height = titleHeight + margin + usedRows * (cell + label);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var c = surface.Canvas;
        c.Clear(new SKColor(250, 244, 234));
        c.DrawText($"{group.Key}  ({items.Count} pictures, page {page + 1})", margin, 42, titleFont, ink);
        for (int i = 0; i < slice.Count; i++)
        {
            // Cells fill from left to right, then down. With the defaults, i = 10 is column 1 of
            // row 1: x = 16 + 200 = 216, y = 60 + 234 = 294.
            int x = margin + i % columns * cell, y = titleHeight + i / columns * (cell + label);
            Checker(c, new SKRect(x + 4, y + 4, x + cell - 4, y + cell - 4));
            // A blank cell keeps its checkered ground, so the pieces after it stay in their
            // columns.
            if (slice[i].Key.Length == 0) continue;
            var pic = catalog.Get(slice[i].Key)!;
            var info = new SKImageInfo(pic.Width, pic.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var image = SKImage.FromPixelCopy(info, pic.Rgba, info.RowBytes);
            // The smaller ratio keeps the proportions and leaves at least 6 pixels on each side. A
            // 400x200 picture in a 200 cell gets 0.47 and is drawn at 188x94; small pictures are
            // enlarged.
            float scale = Math.Min((cell - 12f) / pic.Width, (cell - 12f) / pic.Height);
            float dw = pic.Width * scale, dh = pic.Height * scale;
            var dest = SKRect.Create(x + (cell - dw) / 2, y + (cell - dh) / 2, dw, dh);
            c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            c.DrawText($"{slice[i].Key}  {pic.Width}x{pic.Height}", x + 6, y + cell + 20, labelFont, ink);
        }
        var file = Path.Combine(outDir, $"{group.Key}-{page + 1:00}.png");
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, png.ToArray());
        pages++;
    }
}
Console.WriteLine($"{chosen.Count(r => r.Key.Length > 0)} pictures on {pages} pages in {Path.GetFullPath(outDir)} (drawn {catalog.DrawnCount}, from cache {catalog.CachedCount})");

// One row per plant (statues aside): sprout, young and grown in colours 0 to 2, then the special form; an empty cell where a piece has no sprout.
IEnumerable<PictureRecipe> StageRows()
{
    var byKey = ArtBook.Recipes.ToDictionary(r => r.Key);
    // The empty key marks a blank: the page loop skips drawing it and the final count leaves it
    // out.
    var blank = new PictureRecipe("", 1, 1, _ => { });
    for (int id = 0; id < PictureKeys.PlantCount; id++)
    {
        if (!byKey.ContainsKey(PictureKeys.Plant(id, true, 0)) || PictureKeys.Plant(id, true, 0).StartsWith("statue", StringComparison.Ordinal)) continue;
        // Only a missing sprout becomes a blank. The other lookups use the indexer, so a missing
        // young, grown or special recipe stops the run with an exception.
        for (int c = 0; c < 3; c++) yield return byKey.GetValueOrDefault(PictureKeys.PlantSprout(id, c)) ?? blank;
        for (int c = 0; c < 3; c++) yield return byKey[PictureKeys.Plant(id, false, c)];
        for (int c = 0; c < 3; c++) yield return byKey[PictureKeys.Plant(id, true, c)];
        yield return byKey[PictureKeys.PlantSpecial(PictureKeys.SpecialFormNumber(id))];
    }
}

static void Checker(SKCanvas c, SKRect r)
{
    using var light = new SKPaint { Color = new SKColor(238, 232, 224) };
    using var dark = new SKPaint { Color = new SKColor(226, 219, 210) };
    c.DrawRoundRect(r, 10, 10, light);
    // The saved state confines the rounded clip to this cell; without the restore, later pictures
    // and labels would be cut off by it.
    c.Save();
    c.ClipRoundRect(new SKRoundRect(r, 10), antialias: true);
    // Odd rows start 16 pixels further right, which staggers the squares; the clip trims those
    // that run past the edge.
    for (float y = r.Top; y < r.Bottom; y += 16)
        for (float x = r.Left + ((int)((y - r.Top) / 16) % 2) * 16; x < r.Right; x += 32)
            c.DrawRect(x, y, 16, 16, dark);
    c.Restore();
}
