using System;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace BareWindow
{
    /// <summary>
    /// The floor under the game's start-up figures: a window of the game's size, one drawn frame, then exit, through
    /// the same graphics library in the same runtime. It prints its start-to-first-frame time as the game logs its own.
    /// </summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 1;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(540, 960, "Bare window");
            if (!Raylib.IsWindowReady()) return 1;
            for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(124, 198, 244, 255));
                Raylib.DrawText("first frame", 20, 20, 40, Color.White);
                Raylib.EndDrawing();
                if (i == 0)
                {
                    using Process self = Process.GetCurrentProcess();
                    double seconds = (DateTime.Now - self.StartTime).TotalSeconds;
                    Console.Out.WriteLine(string.Format(CultureInfo.InvariantCulture, "[Bare] First frame shown {0:F3} s after the process started", seconds));
                }
            }
            Raylib.CloseWindow();
            return 0;
        }
    }
}
