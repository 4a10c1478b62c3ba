/*
 * Checks that the level's scenery can be drawn cheaply without changing the picture. Some tests
 * read the pixels and rectangles of the art: opaque flags must match the alpha, and bands or
 * pieces cut from a strip must keep each texel in its place. Others build the level, step it once
 * and compare the bounds of its renderers, to show that rows left out lie behind nearer art.
 * Texture rows count downwards while world y counts upwards, so a larger row means a lower place.
 * The theories take their cases by name, and the lookup helpers turn a name into sprites when the
 * test runs.
 */
using System;
using System.Linq;
using Engine;
using Game.Content.Board;
using Game.Content.World;
using Game.Tests.Level.Support;
using Game.Controllers.Level;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>The scenery's promises to the renderer: art flagged opaque is opaque, and what is cut away is hidden.</summary>
    public sealed class SceneryDrawCostTests
    {
        public static TheoryData<string> OpaqueArt() => new() { "Sky", "GroundFill", "BoardFloor", "FarHills solid band", "NearHills solid band" };

        /// <summary>
        /// The bands' lower sprites are nullable, hence the null-forgiving marks. A name missing
        /// here throws, so a new entry in the case list needs its own arm.
        /// </summary>
        private static Sprite ArtNamed(string name) => name switch
        {
            "Sky" => UnshownLevelArt.Art.Sky,
            "GroundFill" => UnshownLevelArt.Art.GroundFill,
            "BoardFloor" => new BoardArt().BoardFloor,
            "FarHills solid band" => UnshownLevelArt.Art.Bands.farLower!,
            "NearHills solid band" => UnshownLevelArt.Art.Bands.nearLower!,
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
        };

        [Theory]
        [MemberData(nameof(OpaqueArt))]
        public void Art_flagged_opaque_covers_every_pixel_fully(string name)
        {
            // The flag alone proves nothing, so the pixels are read as well, over the sprite's
            // region widened by one texel and clamped to the image. For rows 40 to 59, yMax is 60,
            // y0 is 39 and y1 is at most 61, so rows 39 to 60 are read.
            Sprite sprite = ArtNamed(name);
            Assert.True(sprite.opaque);
            Image image = sprite.texture.image;
            // Filtering reaches half a texel past the region, into the texture around it: that must be opaque too.
            int x0 = Math.Max(0, (int)sprite.rect.x - 1), x1 = Math.Min(image.width, (int)sprite.rect.xMax + 1);
            int y0 = Math.Max(0, (int)sprite.rect.y - 1), y1 = Math.Min(image.height, (int)sprite.rect.yMax + 1);
            int seeThrough = 0;
            // Counts each pixel with alpha under 1 rather than stopping at the first, so a failure
            // tells how much of the art is see-through.
            for (int y = y0; y < y1; y++)
            {
                for (int x = x0; x < x1; x++) seeThrough += image[x, y].a < 1f ? 1 : 0;
            }
            Assert.Equal(0, seeThrough);
        }

        /// <summary>The world y of the top edge of texture row <paramref name="row"/> when the sprite's pivot stands at y = 0.</summary>
        private static float RowTop(Sprite s, float row) => -s.pivot.y * s.size.y + (s.rect.yMax - row) / s.pixelsPerUnit;

        /// <summary>The world x of the left edge of texture column <paramref name="column"/> when the sprite's pivot stands at x = 0.</summary>
        private static float ColumnLeft(Sprite s, float column) => -s.pivot.x * s.size.x + (column - s.rect.x) / s.pixelsPerUnit;

        public static TheoryData<string> Hills() => new() { "FarHills", "NearHills" };

        [Theory]
        [MemberData(nameof(Hills))]
        public void A_hill_strip_is_drawn_as_its_rows_in_two_bands_that_keep_each_texel_in_its_place(string name)
        {
            LevelWorld.LayerBands bands = UnshownLevelArt.Art.Bands;
            // The strip is the uncut sprite and serves as the reference; the bands are regions of
            // the same texture, which makes their row numbers directly comparable.
            Sprite strip = StripNamed(name);
            (Sprite upper, Sprite? lower) = name == "FarHills" ? (bands.farUpper, bands.farLower) : (bands.nearUpper, bands.nearLower);
            Assert.NotNull(lower);
            Assert.Same(strip.texture, upper.texture);
            Assert.Same(strip.texture, lower!.texture);
            // The upper band holds the skyline, with see-through texels beside the hills, so it
            // has to be blended.
            Assert.False(upper.opaque);
            Assert.Equal(strip.rect.x, upper.rect.x);
            Assert.Equal(strip.rect.width, upper.rect.width);
            Assert.Equal(strip.rect.width, lower.rect.width);
            // The near hills' rows above their skyline are drawn as pieces (the test of pieces holds them to it).
            Assert.Equal(name == "FarHills" ? strip.rect.y : SceneryArt.NearHillsSkylineRow, upper.rect.y);
            // No row between the bands is left out or drawn twice.
            Assert.Equal(upper.rect.yMax, lower.rect.y);
            // The lower band may stop short of the strip's last row. The rows it drops must then
            // be hidden, which the test on the built level checks.
            Assert.True(lower.rect.yMax <= strip.rect.yMax);
            foreach (Sprite band in new[] { upper, lower })
            {
                // A band covers fewer rows, so its pivot has to make up for the cut. At 100 pixels
                // per unit, take a strip of rows 0 to 100 with pivot y 0: the top of row 60 stands
                // at 0.4. A band of rows 60 to 80 is 0.2 high and needs pivot y -1 to give 0.2 +
                // 0.2 = 0.4. A pivot outside the sprite is therefore normal here.
                Assert.Equal(RowTop(strip, band.rect.y), RowTop(band, band.rect.y), 4);
                Assert.Equal(ColumnLeft(strip, 0f), ColumnLeft(band, 0f), 4);
            }
            // The solid band is most of what is left of the strip below its skyline.
            Assert.True(lower.rect.height >= 20f, $"{name}'s solid band has {lower.rect.height} rows");
        }

        [Fact]
        public void What_a_hill_band_leaves_out_below_lies_under_nearer_opaque_art()
        {
            using var game = new GameHost();
            LevelWorld.BuildCamera();
            LevelController level = LevelWorld.Build(LevelFixture.LevelConfig(LevelFixture.Speed), LevelArt.Shared);
            game.Host.Step();
            // Takes the first renderer of that name and throws if there is none. One piece is
            // enough because only the heights are compared, not the horizontal extent.
            Bounds Layer(string name) => level.GetComponentsInChildren<SpriteRenderer>().First(r => r.gameObject.name == name + " Piece").bounds;
            Bounds farSolid = Layer("LandScapes Solid"), nearSolid = Layer("LandScapesFront Solid");
            // The far hills' cut-away rows are under the near hills' solid band, which reaches lower still.
            Assert.True(farSolid.min.y < nearSolid.max.y, $"the far hills stop at {farSolid.min.y}, the near hills' solid band starts at {nearSolid.max.y}");
            // The near band has to reach at least 0.02 below the far one, so the far hills' lower
            // edge lies behind it with a little to spare. With the check before, this puts that
            // edge inside the near band's height.
            Assert.True(farSolid.min.y - 0.02f > nearSolid.min.y, "the far hills are cut above the near hills' solid band's bottom");
            Assert.True(farSolid.min.y > LevelWorld.GroundY + 0.2f, $"the far hills are drawn down to {farSolid.min.y}, under the near hills");
            // The near hills' solid band reaches into the ground's earth, whose line bumps by less than 0.1.
            Assert.True(nearSolid.min.y < LevelWorld.GroundY - 0.1f, $"the near hills stop at {nearSolid.min.y}, above the earth");
            // The opposite limit to the check above: the band must enter the earth, yet stop
            // before -1.05, or rows nobody sees would be drawn.
            Assert.True(nearSolid.min.y > -1.05f, "the near hills' rows under the earth are left out");
        }

        public static TheoryData<string> Pieces() => new() { "Clouds", "Foreground", "NearHills above the skyline" };

        /// <summary>The strip, its pieces and the rows they stand for.</summary>
        private static (Sprite strip, Sprite[] pieces, int top, int bottom) PiecesNamed(string name)
        {
            // Top is included and bottom is not. Clouds and foreground are cut into pieces over
            // their full height; the near hills only down to the row where their upper band
            // starts, since the bands draw the rest.
            switch (name)
            {
                case "Clouds":
                    return (UnshownLevelArt.Art.Clouds, UnshownLevelArt.Art.CloudPieces, (int)UnshownLevelArt.Art.Clouds.rect.y, (int)UnshownLevelArt.Art.Clouds.rect.yMax);
                case "Foreground":
                    return (UnshownLevelArt.Art.Foreground, UnshownLevelArt.Art.ForegroundPieces, (int)UnshownLevelArt.Art.Foreground.rect.y, (int)UnshownLevelArt.Art.Foreground.rect.yMax);
                case "NearHills above the skyline":
                    LevelWorld.LayerBands bands = UnshownLevelArt.Art.Bands;
                    return (UnshownLevelArt.Art.NearHills, bands.nearTops, (int)UnshownLevelArt.Art.NearHills.rect.y, (int)bands.nearUpper.rect.y);
                default:
                    throw new ArgumentOutOfRangeException(nameof(name), name, null);
            }
        }

        [Theory]
        [MemberData(nameof(Pieces))]
        public void Mostly_empty_art_is_drawn_as_pieces_that_hold_every_texel_filtering_shows_once(string name)
        {
            (Sprite strip, Sprite[] pieces, int top, int bottom) = PiecesNamed(name);
            Image image = strip.texture.image;
            Assert.NotEmpty(pieces);
            // One counter for each texel of the whole texture, at y * width + x: in a texture 512
            // wide, texel (3, 2) is counter 1027. Zero means left out, more than one means drawn
            // twice, which would show where half-transparent art is blended over itself.
            var covered = new int[image.width * image.height];
            float area = 0f;
            foreach (Sprite piece in pieces)
            {
                Assert.Same(strip.texture, piece.texture);
                Assert.False(piece.opaque);
                // Each texel lands where the strip puts it.
                Assert.Equal(RowTop(strip, piece.rect.y), RowTop(piece, piece.rect.y), 4);
                Assert.Equal(ColumnLeft(strip, piece.rect.x), ColumnLeft(piece, piece.rect.x), 4);
                Rect r = piece.rect;
                // Leaving these rows would draw over what the bands already cover, or take in
                // texels outside the strip.
                Assert.True(r.y >= top && r.yMax <= bottom, $"{piece.name} reaches out of rows {top}-{bottom}");
                area += r.width * r.height;
                for (int y = (int)r.y; y < (int)r.yMax; y++)
                {
                    for (int x = (int)r.x; x < (int)r.xMax; x++) covered[y * image.width + x]++;
                }
            }
            // A texel next to art (a filtered sample there shows some of it) is drawn, and none is drawn twice.
            int x0 = (int)strip.rect.x, x1 = (int)strip.rect.xMax, y0 = (int)strip.rect.y, y1 = (int)strip.rect.yMax;
            int left = 0, twice = 0;
            // Only the rows the pieces stand for are examined, while the neighbour search below is
            // clamped to the whole strip. For the near hills, an uncovered texel in the last row
            // above the skyline thus still counts as left out when there is art in the skyline row
            // under it.
            for (int y = top; y < bottom; y++)
            {
                for (int x = x0; x < x1; x++)
                {
                    if (covered[y * image.width + x] > 1) twice++;
                    if (covered[y * image.width + x] > 0) continue;
                    bool nearArt = false;
                    // Looks at the texel and its up to eight neighbours. An empty texel at (10, 5)
                    // with art only at (11, 6) must be covered, while one with art no nearer than
                    // (12, 5) may be left out.
                    for (int ny = Math.Max(y0, y - 1); ny <= Math.Min(y1 - 1, y + 1); ny++)
                    {
                        for (int nx = Math.Max(x0, x - 1); nx <= Math.Min(x1 - 1, x + 1); nx++) nearArt |= image[nx, ny].a > 0f;
                    }
                    if (nearArt) left++;
                }
            }
            Assert.Equal(0, twice);
            Assert.Equal(0, left);
            // The gain has to be real: for 1000 columns and 50 rows the strip has 50000 texels,
            // and the pieces together must stay under 30000.
            float all = strip.rect.width * (bottom - top);
            Assert.True(area < 0.6f * all, $"the pieces fill {area} of the {all} texels they stand for");
        }

        public static TheoryData<string> Strips() => new() { "Clouds", "FarHills", "NearHills", "Foreground" };

        /// <summary>
        /// Gives the uncut strips, both for the trimming test and as the reference for the hill
        /// bands.
        /// </summary>
        private static Sprite StripNamed(string name) => name switch
        {
            "Clouds" => UnshownLevelArt.Art.Clouds,
            "FarHills" => UnshownLevelArt.Art.FarHills,
            "NearHills" => UnshownLevelArt.Art.NearHills,
            "Foreground" => UnshownLevelArt.Art.Foreground,
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
        };

        /// <summary>
        /// A single pixel with any alpha at all makes a row count as painted, so faint edges are
        /// not taken for empty rows.
        /// </summary>
        private static bool RowHasArt(Image image, int y) => image.Row(y).ToArray().Any(p => p.a != 0);

        [Theory]
        [MemberData(nameof(Strips))]
        public void Strips_draw_at_most_one_empty_row_above_and_below_their_art(string name)
        {
            Sprite strip = StripNamed(name);
            Image image = strip.texture.image;
            // Bottom is the first row after the region, so bottom - 1 is the last one drawn. One
            // empty row at either end is accepted, which is why the row next to it is tried as
            // well.
            int top = (int)strip.rect.y, bottom = (int)(strip.rect.y + strip.rect.height);
            Assert.True(RowHasArt(image, top) || RowHasArt(image, top + 1), $"{name} draws empty rows from {top}");
            Assert.True(RowHasArt(image, bottom - 1) || RowHasArt(image, bottom - 2), $"{name} draws empty rows up to {bottom}");
            // The reverse check: rows outside the region must be empty, otherwise trimming would
            // have cut off painted art.
            for (int y = 0; y < top; y++) Assert.False(RowHasArt(image, y), $"{name} leaves out painted row {y}");
            for (int y = bottom; y < image.height; y++) Assert.False(RowHasArt(image, y), $"{name} leaves out painted row {y}");
        }

        [Fact]
        public void The_far_hills_are_solid_up_to_the_height_the_sky_is_cut_at()
        {
            Sprite hills = UnshownLevelArt.Art.FarHills;
            Image image = hills.texture.image;
            // Rounds down so that a partly covered row is not demanded: a height of 1.27 at 50
            // pixels per unit is 63.5 rows, and 63 are checked.
            int solidRows = (int)MathF.Floor(SceneryArt.FarHillsSolidHeight * hills.pixelsPerUnit);
            // Without this a height of zero would leave the loop nothing to check, and the test
            // would pass without having looked at a pixel.
            Assert.InRange(solidRows, 1, image.height - 1);
            // Counts up from the bottom of the texture: with 100 rows and 63 solid ones, rows 37
            // to 99 are read.
            for (int y = image.height - solidRows; y < image.height; y++)
            {
                for (int x = 0; x < image.width; x++) Assert.True(image[x, y].a >= 0.999f, $"far hills pixel ({x}, {y}) lets the sky through");
            }
        }

        [Fact]
        public void The_sky_drawn_reaches_below_the_solid_far_hills_and_keeps_its_painted_place()
        {
            using var game = new GameHost();
            LevelWorld.BuildCamera();
            LevelController level = LevelWorld.Build(LevelFixture.LevelConfig(LevelFixture.Speed), LevelArt.Shared);
            game.Host.Step();
            // Single also requires that the level has exactly one sky renderer, whereas the hills
            // repeat as pieces and any one of them gives the height.
            SpriteRenderer sky = level.GetComponentsInChildren<SpriteRenderer>().Single(r => r.gameObject.name == "Sky");
            // The far hills' band drawn without blending: the sky must reach under it, and need not go below its bottom.
            SpriteRenderer hills = level.GetComponentsInChildren<SpriteRenderer>().First(r => r.gameObject.name == "LandScapes Solid Piece");
            Bounds skyBox = sky.bounds, hillsBox = hills.bounds;
            Assert.True(skyBox.min.y <= hillsBox.max.y, $"sky ends at {skyBox.min.y}, hills are solid from {hillsBox.max.y}");
            // Together with the check before, this places the sky's lower edge within the solid
            // band: higher would leave a gap, lower would draw sky that the hills hide.
            Assert.True(skyBox.min.y > hillsBox.min.y, "the sky is drawn no lower than the hills' bottom");
            // The painted gradient keeps its scale: as many units per texture row as the whole sky stretched over 10.4.
            float unitsPerRow = skyBox.size.y / sky.sprite!.rect.height;
            // Divides by the full texture's height, not by the rows drawn, so cutting rows must
            // not stretch the rest. A texture of 208 rows gives 0.05 units per row; if 150 of them
            // are drawn, the sky is 7.5 high and runs from 5.2 down to -2.3.
            Assert.Equal(10.4f / sky.sprite.texture.height, unitsPerRow, 4);
            // The upper edge stays at half of 10.4, where the whole sky centred on y = 0 would
            // have it, so only rows at the bottom may be cut.
            Assert.Equal(5.2f, skyBox.max.y, 3);
        }
    }
}
