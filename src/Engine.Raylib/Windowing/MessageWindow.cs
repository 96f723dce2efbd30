using System.Diagnostics;
using Raylib_cs;

namespace Tervo.Engine.Raylib.Windowing;

/// <summary>
/// A small window with a few lines for the player, for when the game cannot start (another copy
/// runs): it stays until it is closed or Enter or Esc is pressed, or <see cref="WindowOptions.ExitAfterSeconds"/>
/// passes. Without a display it shows nothing; the caller has logged the same words.
/// </summary>
public static class MessageWindow
{
    private const int FontSize = 20;
    private const int Margin = 24;

    public static void Show(string message, WindowOptions options)
    {
        if (!WindowHost.HasDisplay())
        {
            return;
        }

        RaylibLog.Install();
        RaylibFiles.Install();
        RL.InitWindow(720, 200, options.Title);
        if (!RL.IsWindowReady())
        {
            return;
        }

        RL.SetTargetFPS(30);
        string[] lines = Wrap(message, 720 - (2 * Margin));
        long start = Stopwatch.GetTimestamp();
        bool isScreenshotPending = !string.IsNullOrEmpty(options.ScreenshotPath);
        while (!RL.WindowShouldClose() && !EnterPressed())
        {
            double elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(24, 40, 56, 255));
            for (int i = 0; i < lines.Length; i++)
            {
                RL.DrawText(lines[i], Margin, Margin + (i * (FontSize + 8)), FontSize, Raylib_cs.Color.RayWhite);
            }

            RL.DrawText("Press Enter or close this window.", Margin, 200 - Margin - FontSize, FontSize, Raylib_cs.Color.LightGray);
            if (isScreenshotPending && elapsed >= Math.Min(options.ScreenshotAfterSeconds, options.ExitAfterSeconds ?? double.MaxValue))
            {
                isScreenshotPending = false;
                WindowHost.WriteScreenshot(options.ScreenshotPath!);
            }

            RL.EndDrawing();
            if (options.ExitAfterSeconds is double exitAfter && elapsed >= exitAfter)
            {
                break;
            }
        }

        RL.CloseWindow();
    }

    /// <summary>The message broken into lines that fit <paramref name="width"/> pixels of raylib's built-in font.</summary>
    private static string[] Wrap(string message, int width)
    {
        var lines = new List<string>();
        foreach (string paragraph in message.Split('\n'))
        {
            string line = "";
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && RL.MeasureText(longer, FontSize) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line = longer;
                }
            }

            lines.Add(line);
        }

        return lines.ToArray();
    }

    // A quick tap, pressed and released within one frame, counts like the game's keys do.
    private static bool EnterPressed()
    {
        Input.InputFeeder.CollectPresses();
        return Input.InputFeeder.WasPressed(KeyboardKey.Enter) || Input.InputFeeder.WasPressed(KeyboardKey.KpEnter);
    }
}
