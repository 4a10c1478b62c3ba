/*
 * Runs the pools for floating texts and coin bursts through a full cycle: take an effect, let it
 * play out, see it deactivate itself and take it again. Each spawner or pool is added to an
 * inactive object, given its template through Author and only then activated, so its wake-up code
 * finds the fields filled. Frames are advanced by hand through the scene's host, which makes the
 * moment of each check exact.
 */
using Engine;
using Engine.UI;
using Game.VFX;
using Xunit;

namespace Game.Tests.UI
{
    public sealed class PooledEffectsTests
    {
        private static Template<FlyTextEffect> FlyTextTemplate() => FlyTextTemplates.Create("FlyText");

        [Fact]
        public void A_floating_text_flies_returns_by_itself_and_comes_back_red_and_renamed()
        {
            using var scene = new GameUiScene();
            var go = new GameObject("Enemy");
            go.transform.position = new Vector3(2f, 1f, 0f);
            go.SetActive(false);
            FlyTextPoolSpawner spawner = go.AddComponent<FlyTextPoolSpawner>();
            spawner.Author(FlyTextTemplate());
            go.SetActive(true);
            // The pool container is looked at only after this first frame; the next test takes a
            // text without the frame and gets one with no parent.
            scene.Host.Step();
            Assert.Equal("FlyTextPoolContainer_" + go.GetInstanceID().ToString(System.Globalization.CultureInfo.InvariantCulture),
                spawner.PoolContainer!.name);
            FlyTextEffect text = spawner.GetOrCreate();
            Assert.Equal("FlyText [Spawned]", text.name);
            Assert.Equal(new Color(1f, 0f, 0f, 1f), text.Text!.color);
            Assert.Equal(new Vector3(2f, 1f, 0f), text.transform.position);
            int shown = 0;
            // Counts completions, so a text that finished twice in the 120 frames below would fail
            // as surely as one that never finished.
            text.OnShowComplete.AddListener(() => shown++);
            text.SetText("-12");
            text.SetColor(Color.green);
            text.Animate();
            Assert.True(text.IsPlaying);
            scene.Host.RunFrames(120);
            Assert.False(text.gameObject.activeSelf);
            Assert.Equal(1, shown);
            // The text now differs from a fresh one in name, and in colour through SetColor above.
            // Getting the same instance back as red "FlyText [Spawned]" therefore proves that the
            // spawner resets both on reuse.
            text.name = "renamed by someone";
            FlyTextEffect again = spawner.GetOrCreate();
            Assert.Same(text, again);
            Assert.Equal("FlyText [Spawned]", again.name);
            Assert.Equal(new Color(1f, 0f, 0f, 1f), again.Text!.color);
            spawner.Clear();
            // The children are counted one frame after Clear, which leaves room for removal that
            // completes only with the frame.
            scene.Host.Step();
            Assert.Equal(0, spawner.PoolContainer!.childCount);
        }

        [Fact]
        public void A_text_asked_for_before_the_first_frame_goes_to_the_scene_root()
        {
            using var scene = new GameUiScene();
            var go = new GameObject("Enemy");
            go.SetActive(false);
            FlyTextPoolSpawner spawner = go.AddComponent<FlyTextPoolSpawner>();
            spawner.Author(FlyTextTemplate());
            go.SetActive(true);
            // No frame has run since activation, yet the call must still deliver a text; it is
            // then parentless instead of sitting under a container.
            FlyTextEffect text = spawner.GetOrCreate();
            Assert.Null(text.transform.parent);
        }

        [Fact]
        public void A_coin_burst_is_aimed_at_the_panel_before_it_plays_and_returns_when_it_ends()
        {
            using var scene = new GameUiScene();
            RectTransform coins = RectTransform.Create("Coins", scene.Canvas.transform).Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(200f, 100f));
            var holderObject = new GameObject("MoneyParticlesPool");
            holderObject.SetActive(false);
            MoneyParticlesPool pool = holderObject.AddComponent<MoneyParticlesPool>();
            var container = new MoneyParticlePoolContainer { _projectTilePrefab = MoneyParticlesTemplates.Create("CoinBurst") };
            pool.Author(container, scene.Canvas.transform, coins);
            holderObject.SetActive(true);
            scene.Host.Step();
            MoneyParticlesEffect burst = pool.GetOrCreate();
            Assert.True(burst.gameObject.activeSelf);
            // GetOrCreate alone must hand over a burst that is already aimed and playing, since
            // the test makes no call to start it.
            Assert.Same(coins, burst.Emitter!.attractorTarget);
            Assert.True(burst.Emitter.isPlaying);
            Assert.Same(scene.Canvas.transform, burst.transform.parent);
            scene.Host.RunFrames(180);
            Assert.False(burst.gameObject.activeSelf);
            // The second take repeats the target and playing checks on the same instance, because
            // a reused burst has to be aimed and restarted too.
            MoneyParticlesEffect again = pool.GetOrCreate();
            Assert.Same(burst, again);
            Assert.Same(coins, again.Emitter!.attractorTarget);
            Assert.True(again.Emitter.isPlaying);
        }
    }
}
