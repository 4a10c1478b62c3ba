using System;
using System.Linq;
using Engine;
using Game.Content.Board;
using Game.Content.World;
using Game.Controllers.Level;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>The scenery's promises to the renderer: art flagged opaque is opaque, and what is cut away is hidden.</summary>
    public sealed class SceneryDrawCostTests
    {
        public static TheoryData<string> OpaqueArt() => new() { "Sky", "GroundFill", "BoardFloor" };

        private static Sprite ArtNamed(string name) => name switch
        {
            "Sky" => LevelArt.Shared.Sky,
            "GroundFill" => LevelArt.Shared.GroundFill,
            "BoardFloor" => new BoardArt().BoardFloor,
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
        };

        [Theory]
        [MemberData(nameof(OpaqueArt))]
        public void Art_flagged_opaque_covers_every_pixel_fully(string name)
        {
            Sprite sprite = ArtNamed(name);
            Assert.True(sprite.opaque);
            Image image = sprite.texture.image;
            int seeThrough = image.pixels.Count(p => p.a < 255);
            Assert.Equal(0, seeThrough);
        }

        public static TheoryData<string> Strips() => new() { "Clouds", "FarHills", "NearHills", "Foreground" };

        private static Sprite StripNamed(string name) => name switch
        {
            "Clouds" => LevelArt.Shared.Clouds,
            "FarHills" => LevelArt.Shared.FarHills,
            "NearHills" => LevelArt.Shared.NearHills,
            "Foreground" => LevelArt.Shared.Foreground,
            _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
        };

        private static bool RowHasArt(Image image, int y) => image.Row(y).ToArray().Any(p => p.a != 0);

        [Theory]
        [MemberData(nameof(Strips))]
        public void Strips_draw_at_most_one_empty_row_above_and_below_their_art(string name)
        {
            Sprite strip = StripNamed(name);
            Image image = strip.texture.image;
            int top = (int)strip.rect.y, bottom = (int)(strip.rect.y + strip.rect.height);
            Assert.True(RowHasArt(image, top) || RowHasArt(image, top + 1), $"{name} draws empty rows from {top}");
            Assert.True(RowHasArt(image, bottom - 1) || RowHasArt(image, bottom - 2), $"{name} draws empty rows up to {bottom}");
            for (int y = 0; y < top; y++) Assert.False(RowHasArt(image, y), $"{name} leaves out painted row {y}");
            for (int y = bottom; y < image.height; y++) Assert.False(RowHasArt(image, y), $"{name} leaves out painted row {y}");
        }

        [Fact]
        public void The_far_hills_are_solid_up_to_the_height_the_sky_is_cut_at()
        {
            Sprite hills = LevelArt.Shared.FarHills;
            Image image = hills.texture.image;
            int solidRows = (int)MathF.Floor(SceneryArt.FarHillsSolidHeight * hills.pixelsPerUnit);
            Assert.InRange(solidRows, 1, image.height - 1);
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
            SpriteRenderer sky = level.GetComponentsInChildren<SpriteRenderer>().Single(r => r.gameObject.name == "Sky");
            SpriteRenderer hills = level.GetLayerTransform(LayerType.LandScapes)!.GetComponentInChildren<SpriteRenderer>()!;
            Bounds skyBox = sky.bounds, hillsBox = hills.bounds;
            Assert.True(skyBox.min.y <= hillsBox.min.y + SceneryArt.FarHillsSolidHeight, $"sky ends at {skyBox.min.y}, hills are solid to {hillsBox.min.y + SceneryArt.FarHillsSolidHeight}");
            Assert.True(skyBox.min.y > hillsBox.min.y, "the sky is drawn no lower than the hills' bottom");
            // The painted gradient keeps its scale: as many units per texture row as the whole sky stretched over 10.4.
            float unitsPerRow = skyBox.size.y / sky.sprite!.rect.height;
            Assert.Equal(10.4f / sky.sprite.texture.height, unitsPerRow, 4);
            Assert.Equal(5.2f, skyBox.max.y, 3);
        }
    }
}
