/*
 * Runs the real game scene headless, with the authored characters instead of test ones, and checks
 * what the board looks like. BoardDriver unlocks the board and summons pieces. The small helpers
 * then reduce sprites, badges and tiles to flat world rectangles, or to colours, that the tests
 * can compare. Frames are advanced by hand through the host, so each check sees the scene at a
 * known moment of its animation. Each test owns its scene and disposes it.
 */
using System.Collections.Generic;
using System.Linq;
using Engine;
using Engine.UI;
using Game.Components;
using Game.Controllers.Fernhollow;
using Game.GamePlay.Characters;
using Game.GamePlay.MergeGame;
using Game.Tests.Level.Support;
using Game.UI;
using Xunit;

namespace Game.Tests.Level
{
    /// <summary>The board as a player reads it, with the authored characters: pieces, badges, levels and effects.</summary>
    public sealed class BoardLookTests
    {
        /// <summary>
        /// Gives a scene with six summoned pieces, which the caller must dispose. The board is
        /// unlocked and the balance set before the summons, and the 60 frames afterwards let the
        /// new pieces settle before anything is measured.
        /// </summary>
        private static GameSceneHost FullBoard()
        {
            var game = new GameSceneHost(testCharacters: false);
            var driver = new BoardDriver(game);
            driver.Unlock();
            game.Progress.SetBalance(10_000);
            for (int i = 0; i < 6; i++) driver.Summon();
            game.Host.RunFrames(60);
            return game;
        }

        /// <summary>
        /// Drops z, so that tiles, sprites and badges at different depths can be compared as plain
        /// x/y rectangles.
        /// </summary>
        private static Rect Flat(Bounds b) => Rect.MinMaxRect(b.min.x, b.min.y, b.max.x, b.max.y);

        /// <summary>
        /// Joins the bounds of the renderers listed in SpritesBounds. The box starts from the first
        /// renderer, not from an empty Bounds, which would pull the world origin into the result;
        /// the list must therefore hold at least one renderer.
        /// </summary>
        private static Rect SpritesOf(MergeCharacterView view)
        {
            SpriteRenderer[] renderers = view.GetComponent<SpritesBounds>()!._renderers;
            Bounds box = renderers[0].bounds;
            foreach (SpriteRenderer r in renderers) box.Encapsulate(r.bounds);
            return Flat(box);
        }

        /// <summary>
        /// GetWorldCorners fills the array clockwise from the bottom left, so index 0 is the
        /// minimum and index 2 the maximum. That holds while the rectangle is not rotated.
        /// </summary>
        private static Rect WorldRect(RectTransform rt)
        {
            var corners = new Vector3[4];
            rt.GetWorldCorners(corners);
            return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
        }

        /// <summary>
        /// Edges may touch or pass by up to 0.001 units, so float rounding in the bounds does not
        /// fail a piece that exactly fills its tile.
        /// </summary>
        private static bool Inside(Rect inner, Rect outer) =>
            inner.xMin >= outer.xMin - 1e-3f && inner.xMax <= outer.xMax + 1e-3f && inner.yMin >= outer.yMin - 1e-3f && inner.yMax <= outer.yMax + 1e-3f;

        /// <summary>
        /// Searches inactive children too, so a hidden badge is still found.
        /// </summary>
        private static UpgradeLevelView BadgeOf(MergeCharacterView view) => view.GetComponentInChildren<UpgradeLevelView>(true)!;

        /// <summary>What a badge shows besides its number: the colours of its plates.</summary>
        private static string LookOf(UpgradeLevelView badge) => string.Join(" ", badge.GetComponentsInChildren<UIImage>(true).Select(i => i.color.ToString()));

        /// <summary>
        /// Finds the ring by its object name, inactive ones included, and gives null when there is
        /// none. Renaming that object in the character prefab breaks the tests that use it.
        /// </summary>
        private static SpriteRenderer? RingOf(Component owner) =>
            owner.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault(r => r.name == "Level Ring");

        [Fact]
        public void Every_piece_and_its_badge_stand_inside_its_own_tile_and_the_badges_draw_over_every_piece()
        {
            using GameSceneHost game = FullBoard();
            MergeGameController board = game.Board;
            List<MergeCharacterModel> pieces = board.CharacterModels.Where(m => m.View != null && m.SlotId >= 0).ToList();
            // The loops below would pass without checking anything on an empty list, so the count
            // is pinned first.
            Assert.Equal(6, pieces.Count);
            // Through the idle sway: a few moments of it.
            for (int sample = 0; sample < 4; sample++)
            {
                foreach (MergeCharacterModel piece in pieces)
                {
                    Rect tile = Flat(board.SlotViews[piece.SlotId].Bounds);
                    // Measured again in each sample, because the idle animation moves the sprites
                    // and with them the bounds.
                    Rect sprites = SpritesOf(piece.View!);
                    Assert.True(Inside(sprites, tile), $"{piece.View!.PlayerType} in slot {piece.SlotId}: sprites {sprites} leave the tile {tile}");
                    UpgradeLevelView badge = BadgeOf(piece.View!);
                    Rect badgeRect = WorldRect(badge.GetComponent<RectTransform>()!);
                    Assert.True(Inside(badgeRect, tile), $"slot {piece.SlotId}: badge {badgeRect} leaves the tile {tile}");
                    foreach (MergeCharacterModel other in pieces)
                    {
                        // A badge may cover its own piece; it is the neighbours' pieces it has to
                        // stay clear of.
                        if (other == piece) continue;
                        Assert.False(badgeRect.Overlaps(SpritesOf(other.View!)), $"the badge of slot {piece.SlotId} lies on the piece of slot {other.SlotId}");
                    }
                    // World renderers draw first, then every canvas: a badge on a world canvas is over every piece's sprite.
                    Canvas canvas = badge.GetComponentInParent<Canvas>()!;
                    Assert.Equal(RenderMode.WorldSpace, canvas.rootCanvas.renderMode);
                    // A sprite under the badge would be drawn with the world renderers and lose
                    // the canvas order checked above. The level ring is the one sprite accepted
                    // there.
                    Assert.DoesNotContain(badge.GetComponentsInChildren<SpriteRenderer>(true), r => r != RingOf(piece.View!));
                }
                // The samples fall 0, 23, 46 and 69 frames after the board has settled.
                game.Host.RunFrames(23);
            }
        }

        [Fact]
        public void A_piece_idles_from_its_first_frame_puffs_dust_where_its_hop_lands_and_sparkles_at_a_new_level()
        {
            using var game = new GameSceneHost(testCharacters: false);
            var driver = new BoardDriver(game);
            driver.Unlock();
            game.Progress.SetBalance(10_000);
            driver.Summon();
            MergeCharacterModel piece = Assert.Single(game.Board.CharacterModels);
            MergeCharacterView view = piece.View!;
            // Single also checks the prefab: it throws unless exactly one emitter has this name.
            ParticleEmitter dust = view.GetComponentsInChildren<ParticleEmitter>(true).Single(e => e.name == "Drop VFX");
            ParticleEmitter sparkle = view.GetComponentsInChildren<ParticleEmitter>(true).Single(e => e.name == "Upgrade VFX");
            // Dust must be off at first, or the wait below would succeed at once without any
            // landing.
            Assert.False(dust.isPlaying);
            Assert.True(game.Host.RunUntil(() => dust.isPlaying, 120), "the landing of the hop puffs dust");

            Animator animator = view.GetComponentInChildren<Animator>(true)!;
            Assert.NotNull(view.GetComponent<GameCharacterAnimationController>());
            Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Char_Idle"), "the piece idles");
            Transform arm = view.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.name == "Arm").transform;
            // Angles are rounded to two decimals before they go into the set, so float noise does
            // not count as movement. Six samples ten frames apart must give at least two different
            // values.
            var angles = new HashSet<float>();
            for (int i = 0; i < 6; i++)
            {
                angles.Add(System.MathF.Round(arm.localRotation.eulerAngles.z, 2));
                game.Host.RunFrames(10);
            }
            Assert.True(angles.Count > 1, "the arm sways with the idle clip");

            // The summon has a sparkle of its own. It has to end first, otherwise the check after
            // SetMergeValue could pass on the old one.
            game.Host.RunFrames(60);
            Assert.False(sparkle.isPlaying, "the summon's sparkle is over");
            piece.SetMergeValue(2);
            // No frame runs between SetMergeValue and this check, so the emitter has to start
            // within the call; the particles themselves are counted two frames later.
            Assert.True(sparkle.isPlaying, "a new level sparkles");
            game.Host.RunFrames(2);
            Assert.True(sparkle.particleCount > 0);
        }

        [Fact]
        public void A_level_has_one_colour_on_the_board_and_on_the_fighters_and_levels_differ()
        {
            using GameSceneHost game = FullBoard();
            MergeCharacterModel[] pieces = game.Board.CharacterModels.Where(m => m.View != null).Take(3).ToArray();
            // Piece i gets level i + 1, which is why the fighter part below reads the colours at
            // level - 1.
            for (int i = 0; i < pieces.Length; i++) pieces[i].SetMergeValue(i + 1);
            string[] board = pieces.Select(p => LookOf(BadgeOf(p.View!))).ToArray();
            Color?[] rings = pieces.Select(p => RingOf(p.View!)?.color).ToArray();
            Assert.Equal(3, board.Distinct().Count());
            Assert.Equal(3, rings.Distinct().Count());
            // Needed besides the distinct count: one missing ring and two different colours would
            // also make three distinct values.
            Assert.DoesNotContain(null, rings);

            BaseGamePlayer fighter = game.Facade[0]!.GamePlayer!;
            // The badge and ring are expected to be visible on the fighter with merge mode on, so
            // it is set before the levels are tried.
            fighter.PlayerModel.MergeMode = true;
            for (int level = 1; level <= 3; level++)
            {
                fighter.PlayerModel.UpgradeLevel = level;
                // One frame passes between changing the model and reading the badge and ring.
                game.Host.RunFrames(1);
                UpgradeLevelView badge = fighter._upgradeLevelView!;
                Assert.True(badge.gameObject.activeInHierarchy);
                Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.Label!.text);
                Assert.Equal(board[level - 1], LookOf(badge));
                SpriteRenderer ring = RingOf(fighter)!;
                Assert.True(ring.gameObject.activeInHierarchy, "the ring shows with the badge");
                Assert.Equal(rings[level - 1], ring.color);
            }
        }
    }
}
