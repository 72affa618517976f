/*
 * Draws contact sheets of the furniture and of the food bowls. FurnitureSheet.Draw takes the kinds
 * four to a page, asks Scenes for the seatings of a kind, deals out coats to the sitters and gives
 * the sheet DrawFurniture as the painter of a cell. DrawFurniture stacks the piece's layers and
 * its sitters, and Sitter.Draw puts one cat on its seat. FoodsSheet adds bowls alone.
 */
using SkiaSharp;
using static Plumvale.Tools.Gallery.GalleryArt;

namespace Plumvale.Tools.Gallery;

/// <summary>Every kind of furniture in both skins: empty, and with a cat on each seat in each of its poses.</summary>
public sealed class FurnitureSheet : IGallerySheet
{
    private const int RoamingIdlePose = CatTemplates.RoamingAction + 1;

    public string Name => "furniture";

    public void Draw(string folder)
    {
        int[] cats = NumberedFiles(CatArt.CoatFolder);
        // Runs on across scenes, skins and pages, so coats 1, 2 and 3 are dealt as 1, 2, 3, 1 and
        // so on.
        int turn = 0;
        foreach (string[] page in CatArt.ActKinds.Chunk(4))
        {
            var sheet = new ContactSheet(7, new SKRect(-155, -280, 155, 35));
            foreach (string kind in page)
            {
                foreach (Sitter[] scene in Scenes(StructureArt.Load(Composer, kind)))
                {
                    foreach (int skin in NumberedFiles($"Structure/{kind}"))
                    {
                        // The spread builds the array at once, so the coats are settled here and
                        // not when the cell is painted.
                        Sitter[] sitters = [.. scene.Select(sitter => sitter with { Cat = cats[turn++ % cats.Length] })];
                        string caption = $"{kind} {skin}: {string.Join(" + ", sitters.Select(sitter => sitter.Action))}";
                        // With no sitters the caption ends in a colon and a space, which the trim
                        // takes off.
                        sheet.Add(caption.TrimEnd(':', ' '), canvas => DrawFurniture(canvas, kind, skin, sitters));
                    }
                }
            }

            sheet.Save(folder, $"{Name}-{page[0]}-{page[^1]}");
        }
    }

    /// <summary>The empty piece, then its groups filled side by side; an act that keeps the body is shown beside a neighbour.</summary>
    private static IEnumerable<Sitter[]> Scenes(StructureArt art)
    {
        // One list per group, a sitter for each action of each seat: seats with 2 and 3 actions
        // give 5. The length divides below, so a group must not end up empty beside a filled one.
        Sitter[][] groups =
        [
            .. art.Groups.Select(seats => seats.Where(seat => !seat.HidesBody)
                .SelectMany(seat => seat.Actions.Select(action => new Sitter(seat, action))).ToArray()),
        ];
        // The longest group sets the number of steps; shorter ones wrap round, shifted by their
        // index. Lengths 3 and 2 give the pairs (0, 1), (1, 0) and (2, 1).
        return Enumerable.Range(0, groups.Max(group => group.Length))
            .Select(step => groups.Select((group, index) => group[(step + index) % group.Length]).ToArray())
            .Prepend([]);
    }

    private static void DrawFurniture(SKCanvas canvas, string kind, int skin, Sitter[] sitters)
    {
        string shape = StructureArt.Shape(kind), style = StructureArt.Skin(kind, skin);
        canvas.DrawArt(shape, 0, style, "back");
        canvas.DrawArt(shape, 0, style, "water");
        foreach (Sitter sitter in sitters.Where(sitter => !sitter.Seat.InFront))
            sitter.Draw(canvas, style);

        // Covers the cats drawn so far; those on seats marked InFront come after it.
        canvas.DrawArt(shape, 0, style, "front");
        foreach (Sitter sitter in sitters.Where(sitter => sitter.Seat.InFront))
            sitter.Draw(canvas, style);
    }

    private sealed record Sitter(SeatArt Seat, int Action, int Cat = 1)
    {
        public void Draw(SKCanvas canvas, string skin)
        {
            using var restore = new SKAutoCanvasRestore(canvas);
            // Skia's y grows downwards, so a seat's height is negated.
            canvas.Translate(Seat.X, -Seat.Y);
            int pose = Action == CatTemplates.RoamingAction ? RoamingIdlePose : Action;
            // An act is shown at its middle frame, 4 of 8, and takes the furniture's skin. DrawCat
            // would add a shadow, so a seat that hides it gets the bare pose.
            if (Seat.IsAct)
                canvas.DrawAct(pose, Composer.Sheet(CatArt.Pose(pose)).FrameCount / 2, Cat, skin);
            else if (Seat.HidesShadow)
                canvas.DrawArt(CatArt.Pose(pose), 0, CatArt.Coat(Cat));
            else
                canvas.DrawCat(Cat, pose);
        }
    }
}

/// <summary>Every food's bowl, full and empty.</summary>
public sealed class FoodsSheet : IGallerySheet
{
    public string Name => "foods";

    public void Draw(string folder)
    {
        string[] foods = StructureArt.Foods(Composer);
        var sheet = new ContactSheet(foods.Length, new SKRect(-80, -115, 80, 25), 1.8f);
        // The full bowls come first, then the empty ones in the same order: with 5 foods, entries
        // 0 and 5 are a pair.
        foreach (bool isFull in (bool[])[true, false])
        {
            foreach (string food in foods)
                sheet.Add(food, canvas => canvas.DrawArt(StructureArt.Bowl(food, isFull)));
        }

        sheet.Save(folder, Name);
    }
}
