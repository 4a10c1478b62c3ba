/*
 * Covers what happens when an arrow hits the three kinds of bow target: coin targets that pay and
 * shrink, boosters that split the arrow, and upgrade targets that raise a track. The tests take
 * arrows from the controller's pool and pass their colliders straight to OnTriggerEnter2D, so no
 * physics contact has to occur. State is then read from the view, the pool's arrows and player
 * progress.
 */
using System.Collections.Generic;
using System.Linq;
using Engine;
using Game.Content.Bow;
using Game.GamePlay.Actions;
using Game.GamePlay.BowUpgradesGame;
using Game.GamePlay.BowUpgradesGame.Views;
using Xunit;

namespace Game.Tests.Bow
{
    public sealed class BowTargetsTests
    {
        /// <summary>
        /// Supplies a pooled arrow for a hand-made hit. Leaving out the force skips Fire, which
        /// suits targets that only need a collider, while the booster tests pass a force because
        /// the split copies its strength.
        /// </summary>
        private static Collider2D ArrowCollider(BowSceneFixture f, out BowArrowProjectTile arrow, Vector2 force = default)
        {
            arrow = f.Controller._arrowsPool!.GetOrCreate();
            // The box reaches 50 units each way from the origin, so an arrow parked at y = -30
            // stays inside it.
            arrow.mapBounds = new Bounds(Vector3.zero, new Vector3(100f, 100f, 1f));
            arrow.transform.position = new Vector3(0f, -30f, 0f);
            arrow.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
            if (force != default) arrow.Fire(force);
            return arrow.GetComponent<Collider2D>()!;
        }

        private static EmptyBowTargetView CoinTarget(BowSceneFixture f) =>
            (EmptyBowTargetView)f.Controller.TargetViews.First(v => v is EmptyBowTargetView);

        /// <summary>
        /// Each hit takes a third of the current x scale off both axes. With x = 1.5 and y = 0.9
        /// the first hit gives 1.0 and 0.4, the second about 0.667 and 0.067. The last hit hides
        /// the target, so the scale list is one entry shorter than the hit points.
        /// </summary>
        [Theory]
        [InlineData("three hit points, uniform scale", 3, 1.5f, 1.5f, new[] { 2f / 3f, 4f / 9f })]
        [InlineData("three hit points, every axis loses a third of x", 3, 1.5f, 0.9f, new[] { 2f / 3f, 4f / 9f })]
        [InlineData("one hit point hides at once", 1, 1.2f, 1.2f, new float[0])]
        public void A_coin_target_pays_every_hit_and_shrinks_until_it_hides(string name, int hp, float sx, float sy, float[] scales)
        {
            _ = name;
            using var f = new BowSceneFixture();
            f.RunToAiming();
            EmptyBowTargetView target = CoinTarget(f);
            target.SetHp(hp);
            target.transform.localScale = new Vector3(sx, sy, 1f);
            Collider2D arrow = ArrowCollider(f, out _);
            int before = f.Progress.Balance;
            for (int i = 0; i < hp; i++)
            {
                target.OnTriggerEnter2D(arrow);
                // The hit that hides the target has no expected scale, but it still counts towards
                // the coins checked below.
                if (i >= scales.Length) continue;
                Vector3 s = target.transform.localScale;
                Assert.Equal(sx * scales[i], s.x, 4);
                // The y axis loses the same absolute amount as x, not the same ratio; only the row
                // with unequal axes can tell the two apart.
                Assert.Equal(sy - (sx - sx * scales[i]), s.y, 4);
            }
            Assert.False(target.gameObject.activeSelf);
            Assert.Equal(before + hp * target.Coins, f.Progress.Balance);

            // The next bow game brings it back whole; an untouched target keeps its scale.
            EmptyBowTargetView untouched = f.Controller.TargetViews.OfType<EmptyBowTargetView>().First(t => t != target);
            Vector3 untouchedScale = untouched.transform.localScale;
            f.Controller.OnActionChangedHandler(new ActionChangeEventData(ActionType.PauseBeforeFight, true));
            Assert.True(target.gameObject.activeSelf);
            // The scale returns to one, not to the size this test gave the target before the hits.
            Assert.Equal(Vector3.one, target.transform.localScale);
            Assert.Equal(hp, target.Hp);
            Assert.Equal(untouchedScale, untouched.transform.localScale);
        }

        [Theory]
        [InlineData("a fan of four", 4, 4)]
        [InlineData("a count of 0 fires nothing", 0, 0)]
        public void A_booster_splits_an_arrow_into_arrows_with_the_same_impulse(string name, int count, int fired)
        {
            _ = name;
            using var f = new BowSceneFixture();
            f.Host.Step();
            var booster = (BowDuplicateBoosterView)BowTemplates.Booster().Instantiate(null);
            booster.transform.position = new Vector3(0f, 1f, 0f);
            booster.mapBounds = new Bounds(Vector3.zero, new Vector3(6f, 10f, 1f));
            booster.DuplicateCount = count;
            booster.Initialize(Vector3.zero, f.Controller._arrowsPool!, isStatic: true);
            int released = 0;
            booster.OnAllArrowsReleased += () => released++;
            Collider2D incoming = ArrowCollider(f, out BowArrowProjectTile shot, new Vector2(0f, 11f));
            // Taken after the incoming arrow exists and before the hit, so whatever is found later
            // and not in this set came from the split.
            var before = new HashSet<BowArrowProjectTile>(EngineObject.FindObjectsOfType<BowArrowProjectTile>());

            booster.OnTriggerEnter2D(incoming);
            Assert.False(booster.IsArmed);
            List<BowArrowProjectTile> fan = EngineObject.FindObjectsOfType<BowArrowProjectTile>().Where(a => !before.Contains(a)).ToList();
            Assert.Equal(fired, fan.Count);
            // Compares the strength only: 11 is the length of the incoming force (0, 11), and the
            // fan's directions are left open.
            Assert.All(fan, a => Assert.Equal(11f, a.PrevForce.magnitude, 3));
            Assert.All(fan, a => Assert.Equal(booster._emitterPoint!.position, a.transform.position));
            Assert.Equal(count, booster.TotalArrows);

            foreach (BowArrowProjectTile a in fan) a.Release();
            // The event follows from arrows coming back, so a split into zero arrows never raises
            // it.
            Assert.Equal(count > 0 ? 1 : 0, released);
            booster.Resurrect();
            Assert.True(booster.IsArmed);
            Assert.True(shot.gameObject.activeSelf, "the incoming arrow flies on");
        }

        [Fact]
        public void An_upgrade_target_raises_its_track_on_every_hit_and_shows_the_new_level()
        {
            using var f = new BowSceneFixture();
            f.Host.Step();
            var go = new GameObject("target");
            TextRenderer label = new GameObject("label", go.transform).AddComponent<TextRenderer>();
            UpgradeTargetView view = go.AddComponent<UpgradeTargetView>();
            view.label = label;
            view._upgradeType = QModules.GameConfiguration.ConfigLoader.StatType.Defence;
            view.SetHp(3);
            Game.GamePlay.Characters.Models.IUpgradeModel track = Modules.ServiceLocator.Services.Get<Game.GamePlay.Upgrades.IUpgradesManager>()!
                .GetOrCreateModel(QModules.GameConfiguration.ConfigLoader.StatType.Defence)!;
            view.SetModel(track);
            // Read from the track rather than assumed, so the later checks hold for any starting
            // level.
            int level = track.Level;
            // SetModel names the object after the track's stat and fills in the label, before any
            // hit.
            Assert.Equal("Defence", go.name);
            Assert.Equal($"Defence\nlvl:{level}", label.text);
            int hits = 0;
            view.OnHit += _ => hits++;
            view.OnTriggerEnter2D(ArrowCollider(f, out _));
            // One hit raises the track by one level, reports once and takes the hit points from 3
            // to 2.
            Assert.Equal((level + 1, 1, 2), (track.Level, hits, view.Hp));
            Assert.Equal($"Defence\nlvl:{level + 1}", label.text);
        }

        [Fact]
        public void A_booster_hit_again_before_its_arrows_are_back_counts_the_new_split_and_reports_each_time_it_empties()
        {
            using var f = new BowSceneFixture();
            f.Host.Step();
            var booster = (BowDuplicateBoosterView)BowTemplates.Booster().Instantiate(null);
            booster.DuplicateCount = 2;
            booster.Initialize(Vector3.zero, f.Controller._arrowsPool!, isStatic: false);
            int released = 0;
            booster.OnAllArrowsReleased += () => released++;
            Collider2D incoming = ArrowCollider(f, out _, new Vector2(0f, 5f));
            var seen = new HashSet<BowArrowProjectTile>(EngineObject.FindObjectsOfType<BowArrowProjectTile>());
            booster.OnTriggerEnter2D(incoming);
            // Add returns true only for an arrow not yet in the set, so the query filters and
            // records in one pass; ToList runs it right here, before the next split.
            List<BowArrowProjectTile> first = EngineObject.FindObjectsOfType<BowArrowProjectTile>().Where(a => seen.Add(a)).ToList();
            first[0].Release();
            booster.OnTriggerEnter2D(incoming);
            // The new split replaces the count: it is 2, not 3, although one arrow of the first
            // split is still out.
            Assert.Equal(2, booster.TotalArrows);
            // The released arrow may be handed out again by the pool, and it is already in the
            // set, so it has to be let through by name.
            List<BowArrowProjectTile> second = EngineObject.FindObjectsOfType<BowArrowProjectTile>().Where(a => seen.Add(a) || a == first[0]).ToList();
            foreach (BowArrowProjectTile a in second) a.Release();
            // Two returns use up the count of 2, so the event comes while the other arrow of the
            // first split is still flying.
            Assert.Equal(1, released);
            first[1].Release();
            // That late arrow finds nothing left to wait for and raises the event a second time.
            Assert.Equal(2, released);
        }
    }
}
