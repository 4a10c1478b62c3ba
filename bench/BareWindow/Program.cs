using System;
using System.Globalization;
using Raylib_cs;

namespace BareWindow
{
    /// <summary>
    /// The yardstick for the game's start-up figures: a window of the game's size that clears itself for a number of
    /// frames and reports when its first frame was shown, as the game's host does. "--msaa" asks for the 4x
    /// multisampling hint; "--frame-stats N" reports what its frames cost every N frames, as the game's option does;
    /// "--rectangle" draws one rectangle a frame, for what drawing anything at all costs the renderer.
    /// </summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            bool msaa = Array.IndexOf(args, "--msaa") >= 0;
            bool rectangle = Array.IndexOf(args, "--rectangle") >= 0;
            int frames = 120;
            int at = Array.IndexOf(args, "--frames");
            if (at >= 0 && at + 1 < args.Length && !int.TryParse(args[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out frames))
            {
                Console.Error.WriteLine("BareWindow: --frames needs a whole number");
                return 2;
            }
            int statsAt = Array.IndexOf(args, "--frame-stats");
            int statsWindow = 0;
            if (statsAt >= 0 && (statsAt + 1 >= args.Length
                || !int.TryParse(args[statsAt + 1], NumberStyles.None, CultureInfo.InvariantCulture, out statsWindow) || statsWindow < 1))
            {
                Console.Error.WriteLine("BareWindow: --frame-stats needs a whole number of at least 1");
                return 2;
            }
            Engine.Desktop.FrameCostMeter? meter = statsWindow > 0 ? new(statsWindow, 30, "bare", Console.WriteLine) : null;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
            Raylib.InitWindow(540, 960, "Bare window");
            if (!Raylib.IsWindowReady()) return 1;
            Raylib.SetTargetFPS(60);
            for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                if (rectangle) Raylib.DrawRectangle(20, 20, 100, 60, Color.Orange);
                Raylib.EndDrawing();
                meter?.FrameEnded(frame + 1);
                if (frame == 0)
                {
                    TimeSpan sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[Bare] First frame shown {sinceStart.TotalSeconds:F3} s after the process started"));
                }
            }
            Raylib.CloseWindow();
            return 0;
        }
    }
}
