using System.Numerics;
using Raylib_cs;
using Tervo.Engine;
using Tervo.Engine.Raylib.Ui;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Hosting;
using Tervo.Mirebay.Interface;
using UiAnchors = Tervo.Engine.Ui.Anchors;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>
/// Pictures of the interface for looking at: runs the real game's interface in a window (under
/// Xvfb in the tests), lays a stand-in scene behind it, and writes PNG files of the shared dialog
/// and the controls. Usage: Mirebay.InterfaceShots OUTPUT_FOLDER.
/// </summary>
internal static class Program
{
    private const int Width = 1920;
    private const int Height = 1080;

    private static readonly Dictionary<string, string> _english = new()
    {
        ["buy_title"] = "Buy bait",
        ["buy_description"] = "Earthworms: loved by roach, perch and bream.\nHow many do you want?",
        ["amount_text"] = "Amount",
        ["close_button"] = "Close",
        ["buy_button"] = "Buy",
        ["volume_title"] = "Music",
        ["volume_description"] = "Set the volume of the music by the lake.",
        ["volume_text"] = "Volume",
        ["ok_button"] = "Done",
        ["kg_unit"] = "Kilograms",
        ["lb_unit"] = "Pounds",
    };

    private static int Main(string[] args)
    {
        string output = args.Length > 0 ? args[0] : "shots";
        Directory.CreateDirectory(output);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Mirebay interface shots");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("No window could be opened.");
            return 2;
        }

        using var game = HeadlessGame.Start(new HeadlessOptions { DataPath = Path.Combine(Path.GetTempPath(), "mirebay-shots"), LogToConsole = true });
        InterfaceText.Translate = key => _english.TryGetValue(key, out var text) ? text : "#" + key;
        var renderer = new UiRenderer();
        if (args.Length > 1 && args[1] == "--bench")
        {
            InterfaceBench.Run(game, renderer);
            renderer.Dispose();
            Raylib.CloseWindow();
            return 0;
        }

        var m = InterfaceManager.Instance!;
        var dialog = m.Notification;

        // The dialog with a counter, over the blurred lake.
        m.Menu.Close(InterfaceAnimationTypes.None);
        InterfaceManager.SetBlur(true);
        dialog.Set(InterfaceText.Translate("buy_title"), InterfaceText.Translate("buy_description"));
        dialog.AddCounter(InterfaceText.Translate("amount_text"), 1, 12, 40, 15, true, null);
        dialog.AddButton(InterfaceText.Translate("close_button"), null);
        dialog.AddButton(InterfaceText.Translate("buy_button"), null);
        dialog.Open(InterfaceAnimationTypes.SmallToBig);
        Run(game, renderer, 20);
        Shot(game, renderer, Path.Combine(output, "dialog-counter.png"));

        // The same dialog with a slider, in gems this time not used: only the slider row.
        dialog.Set(InterfaceText.Translate("volume_title"), InterfaceText.Translate("volume_description"));
        dialog.AddSlider(InterfaceText.Translate("volume_text"), null);
        dialog.AddButton(InterfaceText.Translate("ok_button"), null);
        Run(game, renderer, 4);
        Shot(game, renderer, Path.Combine(output, "dialog-slider.png"));

        // Russian and Hindi text in the dialog, with the gem price.
        dialog.Set("Купить наживку", "Мотыль: его любят плотва, окунь и лещ.\nСколько вам нужно?");
        dialog.AddCounter("Количество", 1, 3, 10, 2, false, null);
        dialog.AddButton("Закрыть", null);
        dialog.AddButton("Купить", null);
        Run(game, renderer, 4);
        Shot(game, renderer, Path.Combine(output, "dialog-russian.png"));

        dialog.Set("चारा खरीदें", "केंचुए: रोच, पर्च और ब्रीम को पसंद हैं।\nआपको कितने चाहिए?");
        dialog.AddCounter("मात्रा", 1, 5, 10, 25, true, null);
        dialog.AddButton("बंद करें", null);
        dialog.AddButton("खरीदें", null);
        Run(game, renderer, 4);
        Shot(game, renderer, Path.Combine(output, "dialog-hindi.png"));

        // The controls the settings panel will use: togglons, a switch, a slider and a drop-down.
        dialog.Close(InterfaceAnimationTypes.None);
        var card = UiBuilder.Window(m.Transform, "Controls", new Vector2(1100f, 640f));
        var c = card.Transform;
        UiBuilder.Text(UiBuilder.Place(c, "Text Title", UiAnchors.Top, new Vector2(0, -70), new Vector2(900, 72)), "Settings", Style.Type.Title, Style.Palette.Title, TextAnchor.MiddleCenter, true);
        Row(c, "Weight", 0, r => UiBuilder.Togglon(r).SetValues(["kg_unit", "lb_unit"], 0));
        Row(c, "Frame rate", 1, r => UiBuilder.Togglon(r).SetValues(["30", "60", "90"], 1));
        Row(c, "Vibration", 2, r =>
        {
            r.SetSize(new Vector2(140, 72));
            UiBuilder.Switch(r).SetIsOnWithoutNotify(true);
        });
        Row(c, "Language", 3, r =>
        {
            var d = UiBuilder.Dropdown(r);
            d.SetOptions(["English", "Русский", "हिंदी", "Deutsch"]);
            d.SetValueWithoutNotify(2);
        });
        Run(game, renderer, 10);
        Shot(game, renderer, Path.Combine(output, "togglon.png"));

        Log.Info("Fonts: " + renderer.Fonts + "; label pictures made: " + renderer.TextsMade);
        renderer.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static void Row(Tervo.Engine.Transform card, string caption, int index, Action<RectTransform> control)
    {
        float y = 150f - (index * 110f);
        UiBuilder.Text(UiBuilder.Place(card, "Text " + caption, UiAnchors.Center, new Vector2(-260, y - 40), new Vector2(420, 80)), caption, Style.Type.Body, Style.Palette.Text, TextAnchor.MiddleLeft);
        var r = UiBuilder.Place(card, "Control " + caption, UiAnchors.Center, new Vector2(250, y - 40), new Vector2(440, 84));
        control(r);
    }

    private static void Run(HeadlessGame game, UiRenderer renderer, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frame(game, renderer, null);
        }
    }

    private static void Shot(HeadlessGame game, UiRenderer renderer, string path) => Frame(game, renderer, path);

    internal static void Frame(HeadlessGame game, UiRenderer renderer, string? shot)
    {
        var world = game.World;
        world.Update(1f / 60f);
        Raylib.BeginDrawing();
        ServeRenderRequests();
        // A still backdrop covers the whole screen: no scene, and nothing to clear under it.
        if (!Canvas.IsSceneHidden(world))
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            StandInScene.Draw3D(Width, Height);
        }

        renderer.Draw(world);
        if (shot != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, shot);
            Raylib.UnloadImage(image);
            Log.Info("Wrote " + shot);
        }

        Raylib.EndDrawing();
        world.EndFrame();
    }

    private static void ServeRenderRequests()
    {
        while (RenderRequests.TryDequeue(out _, out var target))
        {
            if (target.NativeHandle is not RenderTexture2D rt)
            {
                rt = Raylib.LoadRenderTexture(target.Width, target.Height);
                target.NativeHandle = rt;
            }

            Raylib.BeginTextureMode(rt);
            StandInScene.Draw3D(target.Width, target.Height);
            Raylib.EndTextureMode();
            target.Version++;
        }
    }
}
