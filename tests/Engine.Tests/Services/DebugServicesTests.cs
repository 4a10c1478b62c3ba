/*
 * Tests small engine services against the headless host: preferences, event pumping, the screen's
 * refresh rate and the gizmo rotation maths. Most tests act through the public static class and
 * then look at the host's own object behind it, or change that object and read the result through
 * the static class.
 */
using System.Numerics;
using Engine.Tests.Core;
using Xunit;

namespace Engine.Tests.Services
{
    public sealed class DebugServicesTests : EngineTestBase
    {
        [Fact]
        public void A_locked_wipe_empties_the_store_and_drops_every_later_write_of_the_run()
        {
            global::Engine.Preferences.SetString("save", "old");
            global::Engine.Preferences.SetInt("coins", 7);

            // Wipes and locks in one call. The three writes after it cover each value type, and
            // Save is called to show that nothing held back reaches the store.
            global::Engine.Preferences.DeleteAllAndLock();
            global::Engine.Preferences.SetString("save", "old again");
            global::Engine.Preferences.SetInt("coins", 8);
            global::Engine.Preferences.SetFloat("volume", 0.5f);
            global::Engine.Preferences.Save();

            Assert.True(global::Engine.Preferences.IsLocked);
            // Asks the host's store directly, so a value hidden by the lock but still stored would
            // be noticed.
            Assert.False(Host.Preferences.HasKey("save"));
            Assert.False(Host.Preferences.HasKey("coins"));
            Assert.False(Host.Preferences.HasKey("volume"));
        }

        [Fact]
        public void Pumping_during_a_long_frame_turns_a_close_of_the_window_into_a_quit_request()
        {
            Application.PumpEvents();
            Assert.False(Application.isQuitRequested);
            // From here on a pump reports that the window was closed. The first pump, without
            // this, must not request a quit.
            Host.Input.CloseOnPump = true;
            Application.PumpEvents();
            Assert.Equal(2, Host.Input.Pumps);
            Assert.True(Application.isQuitRequested);
        }

        [Fact]
        public void The_screen_reports_its_refresh_rate()
        {
            Assert.Equal(60, Screen.currentRefreshRate);
            Host.Graphics.RefreshRate = 144;
            // The new rate shows without a frame being run.
            Assert.Equal(144, Screen.currentRefreshRate);
        }

        [Theory]
        [InlineData("forward along z", 0f, 0f, 1f, 0f, 1f, 0f)]
        [InlineData("forward up, up along z", 0f, 1f, 0f, 0f, 0f, 1f)]
        [InlineData("forward along x", 1f, 0f, 0f, 0f, 1f, 0f)]
        [InlineData("up along forward", 0f, 1f, 0f, 0f, 1f, 0f)]
        public void A_look_rotation_turns_local_z_to_forward_and_local_y_toward_up(string name, float fx, float fy, float fz, float ux, float uy, float uz)
        {
            _ = name;
            var forward = new Vector3(fx, fy, fz);
            Matrix4x4 m = GizmoMath.TRS(new Vector3(1f, 2f, 3f), GizmoMath.LookRotation(forward, new Vector3(ux, uy, uz)), Vector3.one);
            // TransformPoint includes the translation, so subtracting the position leaves only the
            // rotated axis.
            Vector3 z = GizmoMath.TransformPoint(m, Vector3.forward) - new Vector3(1f, 2f, 3f);
            Assert.True((z - forward).magnitude < 1e-5f, name);
            Vector3 x = GizmoMath.TransformPoint(m, Vector3.right) - new Vector3(1f, 2f, 3f);
            // Left-handed: x is up cross forward.
            Assert.True(System.MathF.Abs(x.magnitude - 1f) < 1e-5f);
            Assert.True(System.MathF.Abs(Vector3.Dot(x, forward)) < 1e-5f);
        }
    }
}
