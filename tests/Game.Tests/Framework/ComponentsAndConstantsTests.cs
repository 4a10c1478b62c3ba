/*
 * Covers small components one by one, and pins constants that other code or data may depend on.
 * The component tests share a pattern: start a GameHost without the game's content, build an
 * object, set the component's fields, step frames, then read the result. Fields are assigned after
 * AddComponent but before the first step, so these components must do their work in a frame rather
 * than while being added. The two constant tests compare tags, enum numbers and layers with
 * literals or with the engine's table.
 */
using Engine;
using Game.Components;
using Game.Data;
using Game.Tests.Framework.Support;
using Xunit;

namespace Game.Tests.Framework
{
    public sealed class ComponentsAndConstantsTests
    {
        /// <summary>
        /// Four frames of 0.25 s at 90 degrees per second make one full second, hence the 90
        /// degrees. The combined X | Y case expects no turn, the same as None.
        /// </summary>
        [Theory]
        [InlineData("Z only", AlwaysRotate.Axis.Z, 0f, 0f, 90f)]
        [InlineData("X only", AlwaysRotate.Axis.X, 90f, 0f, 0f)]
        [InlineData("X and Y together", AlwaysRotate.Axis.X | AlwaysRotate.Axis.Y, 0f, 0f, 0f)]
        [InlineData("no axis", AlwaysRotate.Axis.None, 0f, 0f, 0f)]
        public void AlwaysRotate_turns_about_one_selected_axis(string name, AlwaysRotate.Axis axis, float ex, float ey, float ez)
        {
            // The name only labels the case in the test report; the discard marks the parameter as
            // used.
            _ = name;
            using var game = new GameHost(registerContent: false);
            AlwaysRotate rotate = new GameObject("r").AddComponent<AlwaysRotate>();
            rotate.m_axis = axis;
            rotate.m_rotationSpeed = 90f;
            game.Host.DeltaTime = 0.25f;
            game.Host.RunFrames(4);

            // Rotating a vector avoids comparing quaternions, where q and -q are the same turn.
            // Vector3.one lies on none of the three axes, so a turn about the wrong one shows: 90
            // degrees about Z gives (-1, 1, 1).
            Vector3 expected = Quaternion.Euler(ex, ey, ez) * Vector3.one;
            Vector3 actual = rotate.transform.rotation * Vector3.one;
            Assert.True((expected - actual).magnitude < 1e-3f, $"{expected} vs {actual}");
        }

        [Fact]
        public void SceneLoader_loads_its_scene_on_its_first_frame()
        {
            using var game = new GameHost(registerContent: false);
            // The scene name has to be registered before the loader asks for it; the empty builder
            // is enough, as only the name is checked.
            game.Host.Context.SceneSystem.Register("Menu", static _ => { });
            new GameObject("loader").AddComponent<SceneLoader>()._loadScene = "Menu";
            game.Host.RunFrames(2);
            Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void IdentityHelper_warms_its_copies_as_children_and_survives_scene_loads()
        {
            using var game = new GameHost(registerContent: false);
            var go = new GameObject("identity");
            IdentityHelper helper = go.AddComponent<IdentityHelper>();
            helper._instancePrefab = new Template("copy", static _ => { });
            helper._poolSize = 3;
            game.Host.Step();

            Assert.Equal(3, go.transform.childCount);
            Assert.Equal(3, helper.InstanceCount);
            Assert.True(go.scene.IsKept);
            Assert.NotEqual(helper.GetGuid(), helper.GetGuid());
        }

        [Fact]
        public void The_editing_aid_removes_itself_in_the_game()
        {
            using var game = new GameHost(registerContent: false);
            var go = new GameObject("ground");
            SpriteShapeRendererDebug aid = go.AddComponent<SpriteShapeRendererDebug>();
            game.Host.Step();
            // Just the component goes; the object that carried it has to stay.
            Assert.True(aid.IsDestroyed);
            Assert.True(go.Exists());
        }

        [Fact]
        public void Tags_that_differ_from_their_names_and_the_fixed_enum_values()
        {
            Assert.Equal("BowArrowTile", GameObjectTags.BowArrow);
            Assert.Equal("BowAimTarget", GameObjectTags.BowArrowTarget);
            // These numbers are written out so that inserting or reordering enum members, which
            // would shift the values, fails here.
            Assert.Equal(2, (int)GameMode.Merge);
            Assert.Equal(15, (int)Audio.SfxNames.None);
            Assert.Equal(22, (int)Audio.SfxNames.AttackTongue_1);
            Assert.Equal(12, (int)ScreenSides.BottomRight);
        }

        [Fact]
        public void The_layer_numbers_come_from_the_engines_layer_table()
        {
            using var game = new GameHost();
            Assert.Equal(LayerMask.NameToLayer("Enemies"), GameObjectLayers.EnemiesLayer);
            Assert.Equal(LayerMask.NameToLayer("BonusHitArea"), GameObjectLayers.BonusHitLayer);
            // An unknown layer name gives -1, so the two equalities above would also hold if both
            // sides were -1. This line rules that out.
            Assert.True(GameObjectLayers.EnemiesLayer >= 0 && GameObjectLayers.BonusHitLayer >= 0);
            Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        }
    }
}
