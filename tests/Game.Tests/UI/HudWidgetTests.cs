/*
 * Tests the moving parts of the HUD: the health bar with its delayed back fill, the coin counter
 * and the flying damage labels. MakeBar and MakePanel build a widget while its object is inactive
 * and activate it once its references are set. The tests then start a change, advance the scene by
 * a number of frames and read fills, labels and positions. The frame numbers fit about 60 frames a
 * second, so a 0.5 s change takes some 30 frames, and the checks leave a frame or two of slack
 * around each end.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.UI;
using Game.UI;
using Xunit;

namespace Game.Tests.UI
{
    public sealed class HudWidgetTests
    {
        /// <summary>
        /// Keeps the parts of one built bar together so tests can read the images and label
        /// directly; MakeBar fills in all the fields.
        /// </summary>
        private sealed class Bar
        {
            public HpBar HpBar = null!;
            public UIImage Fill = null!;
            public UIImage Back = null!;
            public Text Label = null!;
        }

        /// <summary>
        /// Runs linearly from red when empty to green when full, so at 80 of 100 the expected
        /// colour is 0.2 red and 0.8 green.
        /// </summary>
        private static readonly Gradient RedToGreen = new((0f, Color.red), (1f, Color.green));

        /// <summary>
        /// With backFill false the Back image still exists but is not handed to the HpBar, so the
        /// bar has only its main fill to move.
        /// </summary>
        private static Bar MakeBar(GameUiScene scene, bool backFill = true, float changeDuration = 0.5f, float backDuration = 0.25f)
        {
            var go = new GameObject("HpBar", scene.Canvas.transform);
            // Stays inactive until Author has run, so the HpBar does not become active without its
            // label, images and durations.
            go.SetActive(false);
            var bar = new Bar
            {
                Back = UIFactory.CreateImage("Back", go.transform),
                Fill = UIFactory.CreateImage("Fill", go.transform),
                Label = UIFactory.CreateText("Label", go.transform, ""),
            };
            // fillAmount only affects what is drawn on an image of the Filled type.
            bar.Back.type = UIImage.Type.Filled;
            bar.Fill.type = UIImage.Type.Filled;
            bar.HpBar = go.AddComponent<HpBar>();
            bar.HpBar.Author(bar.Label, bar.Fill, backFill ? bar.Back : null, RedToGreen, changeDuration, backDuration);
            go.SetActive(true);
            return bar;
        }

        /// <summary>Steps the clock and samples (main fill, back fill, label) at the given frame counts.</summary>
        private static List<(float fill, float back, string label)> Sample(GameUiScene scene, Bar bar, params int[] frames)
        {
            // The frame numbers count from this call and must ascend, since each step runs only
            // the difference: 15, 31, 38, 47 runs 15, 16, 7 and 9 frames.
            var samples = new List<(float, float, string)>();
            int at = 0;
            foreach (int f in frames)
            {
                scene.Host.RunFrames(f - at);
                at = f;
                samples.Add((bar.Fill.fillAmount, bar.Back.fillAmount, bar.Label.text));
            }
            return samples;
        }

        [Fact]
        public void Damage_moves_the_bar_first_and_the_back_fill_after_it()
        {
            using var scene = new GameUiScene();
            Bar bar = MakeBar(scene);
            bar.HpBar.Initialize(100f);
            Assert.True(bar.HpBar.IsInitialized);
            Assert.Equal("100/100", bar.Label.text);
            Assert.Equal(Color.green, bar.Fill.color);
            bar.HpBar.ChangeHP(80f);
            // The main fill needs about 30 frames and the back fill another 15 after it. Frame 15
            // is midway through the first, 31 just past its end, 38 midway through the second and
            // 47 past both.
            var s = Sample(scene, bar, 15, 31, 38, 47);
            Assert.InRange(s[0].fill, 0.8f, 0.99f);
            Assert.Equal(1f, s[0].back);
            Assert.Equal(0.8f, s[1].fill, 3);
            Assert.Equal("80/100", s[1].label);
            // The back fill may have just begun to move at frame 31, hence a narrow range and not
            // exactly 1.
            Assert.InRange(s[1].back, 0.99f, 1f);
            Assert.InRange(s[2].back, 0.8f, 0.99f);
            Assert.Equal(0.8f, s[3].back, 3);
            Assert.Equal(Color.Lerp(Color.red, Color.green, 0.8f), bar.Fill.color);
        }

        [Fact]
        public void Healing_grows_the_back_fill_first_then_the_bar()
        {
            using var scene = new GameUiScene();
            Bar bar = MakeBar(scene);
            bar.HpBar.Initialize(100f);
            bar.HpBar.SetHp(40f);
            // Puts the back fill level with the main fill, so that both start at 0.4 and a higher
            // value at frame 8 comes from the healing.
            bar.Back.fillAmount = 0.4f;
            bar.HpBar.ChangeHP(100f);
            // The order is reversed here: the back fill takes the first 15 or so frames and the
            // main fill the next 30. Frames 8 and 16 look at the former, 30 and 46 at the latter.
            var s = Sample(scene, bar, 8, 16, 30, 46);
            Assert.Equal(0.4f, s[0].fill, 3);
            Assert.InRange(s[0].back, 0.41f, 0.99f);
            Assert.Equal(1f, s[1].back, 3);
            Assert.InRange(s[2].fill, 0.45f, 0.99f);
            Assert.Equal(1f, s[3].fill, 3);
            Assert.Equal("100/100", s[3].label);
        }

        [Fact]
        public void The_label_counts_in_whole_numbers_rounding_halves_to_even()
        {
            using var scene = new GameUiScene();
            // A duration of 0.01 s is shorter than a frame, so three frames are enough to reach
            // each final value.
            Bar bar = MakeBar(scene, backFill: false, changeDuration: 0.01f);
            bar.HpBar.Initialize(10f);
            bar.HpBar.ChangeHP(2.5f);
            scene.Host.RunFrames(3);
            // Both halves are needed to pin the rule: rounding up would show 3 for 2.5, and
            // cutting off would show 3 for 3.5. Only rounding to even gives 2 and 4.
            Assert.Equal("2/10", bar.Label.text);
            bar.HpBar.ChangeHP(3.5f);
            scene.Host.RunFrames(3);
            Assert.Equal("4/10", bar.Label.text);
            // SetHp takes effect without a frame and shows the value as given, with its fraction
            // and above the maximum, while the fill stops at 1.
            bar.HpBar.SetHp(12.5f);
            Assert.Equal("12.5/10", bar.Label.text);
            Assert.Equal(1f, bar.Fill.fillAmount);
        }

        [Fact]
        public void A_second_change_half_way_continues_from_the_value_shown()
        {
            using var scene = new GameUiScene();
            Bar bar = MakeBar(scene, backFill: false);
            bar.HpBar.Initialize(100f);
            bar.HpBar.ChangeHP(0f);
            // Stops about half way through the 30-frame change, so the value shown is clear of
            // both 0 and 100.
            scene.Host.RunFrames(15);
            float shown = bar.HpBar.CurrentHp;
            Assert.InRange(shown, 1f, 99f);
            bar.HpBar.ChangeHP(100f);
            scene.Host.Step();
            // One frame may add only a little to the shown value. A restart from 0 would fall
            // below the range and a jump to 100 would leave it at the top.
            Assert.InRange(bar.HpBar.CurrentHp, shown, shown + 10f);
            scene.Host.RunFrames(40);
            Assert.Equal(100f, bar.HpBar.CurrentHp, 3);
        }

        [Fact]
        public void Disabling_stops_the_change_where_it_is_and_a_zero_maximum_shows_an_empty_bar()
        {
            using var scene = new GameUiScene();
            Bar bar = MakeBar(scene, backFill: false);
            bar.HpBar.Initialize(100f);
            bar.HpBar.ChangeHP(0f);
            scene.Host.RunFrames(10);
            bar.HpBar.enabled = false;
            // The change to 0 is only about a third done here, so an unchanged fill 40 frames
            // later means the change really stopped.
            float stopped = bar.Fill.fillAmount;
            scene.Host.RunFrames(40);
            Assert.Equal(stopped, bar.Fill.fillAmount);
            bar.HpBar.enabled = true;

            // This bar is never initialized, so its maximum is 0 and a plain 50/0 would not give a
            // usable fraction. The fills must stay at 0 and the colour must remain a number, while
            // the label still shows the raw values.
            Bar empty = MakeBar(scene);
            Assert.False(empty.HpBar.IsInitialized);
            empty.HpBar.ChangeHP(50f);
            scene.Host.RunFrames(60);
            Assert.Equal(0f, empty.Fill.fillAmount);
            Assert.Equal(0f, empty.Back.fillAmount);
            Assert.False(float.IsNaN(empty.Fill.color.r));
            Assert.Equal("50/0", empty.Label.text);
        }

        /// <summary>
        /// Builds the counter the same way as MakeBar. The label starts out empty, so any text a
        /// test finds in it was written by the panel.
        /// </summary>
        private static IconCountPanel MakePanel(GameUiScene scene, out Text label)
        {
            var go = new GameObject("Coins", scene.Canvas.transform);
            go.SetActive(false);
            UIImage icon = UIFactory.CreateImage("Icon", go.transform);
            label = UIFactory.CreateText("Count", go.transform, "");
            IconCountPanel panel = go.AddComponent<IconCountPanel>();
            panel.Author(icon, label);
            go.SetActive(true);
            return panel;
        }

        [Fact]
        public void The_coin_counter_shows_a_forced_count_at_once_and_counts_up_to_the_next()
        {
            using var scene = new GameUiScene();
            IconCountPanel panel = MakePanel(scene, out Text label);
            Assert.Equal("0", label.text);
            panel.SetCount(250, true);
            // Read without running a frame, because a forced count must show immediately.
            Assert.Equal("250", label.text);
            panel.SetCount(300, false);
            scene.Host.RunFrames(12);
            int mid = int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture);
            // The range lies well inside 250 to 300, so it rules out both a counter that has not
            // started and one that jumped to the end.
            Assert.InRange(mid, 265, 285);
            scene.Host.RunFrames(14);
            Assert.Equal("300", label.text);
            Assert.Equal(300, panel.CurrentCount);
            Assert.NotNull(panel.IconRectTransform);
        }

        [Fact]
        public void A_forced_count_is_not_overwritten_by_a_count_still_running()
        {
            using var scene = new GameUiScene();
            IconCountPanel panel = MakePanel(scene, out Text label);
            panel.SetCount(500, false);
            scene.Host.RunFrames(5);
            // Five frames in, the count towards 500 is still running. The 40 frames that follow
            // would let it finish and overwrite the 100 if forcing did not stop it.
            panel.SetCount(100, true);
            scene.Host.RunFrames(40);
            Assert.Equal("100", label.text);
            Assert.Equal(100, panel.CurrentCount);
        }

        [Fact]
        public void Counting_coins_and_flying_damage_allocate_nothing_once_warm()
        {
            using var scene = new GameUiScene();
            IconCountPanel panel = MakePanel(scene, out Text label);
            var go = new GameObject("DamageBox", scene.Canvas.transform);
            go.AddComponent<RectTransform>();
            DamageBox box = go.AddComponent<DamageBox>();
            box.Author(new Template<Text>("DamageText", root => root.AddComponent<Text>()), flyY: 10f, textFlyDuration: 0.1f);
            // Warm: the pools, the label and the tween slots exist after the first round.
            panel.SetCount(400, false);
            box.AnimateDamage(7f);
            scene.Host.RunFrames(30);
            // Back to 0, so the measured round counts through the same numbers as the warm-up.
            panel.SetCount(0, true);

            // The counter covers the current thread only, and it is read again before any
            // assertion so that the checks' own allocations stay out of the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            panel.SetCount(400, false);
            box.AnimateDamage(12f);
            scene.Host.RunFrames(30);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // Shows that the count really ran to its end in the measured frames; otherwise zero
            // bytes could simply mean that nothing happened.
            Assert.Equal("400", label.text);
            Assert.Equal(0L, allocated);
        }

        [Fact]
        public void Damage_labels_fly_up_and_return_to_the_pool_for_reuse()
        {
            using var scene = new GameUiScene();
            var template = new Template<Text>("DamageText", root =>
            {
                root.AddComponent<RectTransform>();
                root.AddComponent<Text>().fontSize = 30f;
            });
            var go = new GameObject("DamageBox", scene.Canvas.transform);
            go.AddComponent<RectTransform>();
            DamageBox box = go.AddComponent<DamageBox>();
            box.Author(template, flyY: 10f, textFlyDuration: 1f);
            box.AnimateDamage(12.5f);
            Text label = go.GetComponentInChildren<Text>()!;
            Assert.Equal("-12.5", label.text);
            scene.Host.RunFrames(30);
            // After 30 of about 60 frames the label must be on its way, neither at the start nor
            // at the full height of 10.
            Assert.InRange(label.rectTransform.anchoredPosition.y, 1f, 9.99f);
            scene.Host.RunFrames(32);
            Assert.False(label.gameObject.activeSelf);
            // The finished label is switched off and kept as idle, not destroyed.
            Assert.Equal(1, box.IdleCount);
            box.AnimateDamage(3f);
            // The second hit must bring back the same object, with new text and its height reset
            // to 0. A child count of 1 confirms that no second label was made.
            Assert.True(label.gameObject.activeSelf);
            Assert.Equal("-3", label.text);
            Assert.Equal(0f, label.rectTransform.anchoredPosition.y);
            Assert.Equal(1, go.transform.childCount);
        }
    }
}
