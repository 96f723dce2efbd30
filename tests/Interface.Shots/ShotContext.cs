using System.Reflection;
using Tervo.Engine;
using Tervo.Engine.Raylib.Windowing;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>A script of pictures: a step yields the number of frames to draw before its next step.</summary>
internal interface IShotScript
{
    /// <summary>The script's name for --only.</summary>
    string Name { get; }

    /// <summary>Runs from the menu of a fresh start (see <see cref="ShotContext.Reset"/>).</summary>
    IEnumerator<int> Run(ShotContext shots);
}

/// <summary>Where the pictures go and the shared steps of the scripts.</summary>
internal sealed class ShotContext(string output, ScreenshotLayer layer)
{
    public string Output { get; } = output;

    /// <summary>The picture's file: OUTPUT/name.png.</summary>
    public string PathOf(string name) => Path.Combine(Output, name + ".png");

    /// <summary>Writes the next presented frame to OUTPUT/name.png; yield 2 after it.</summary>
    public void Take(string name) => layer.Pending = PathOf(name);

    /// <summary>Every script in this program (or the named ones), one after another, each from the menu.</summary>
    public static IEnumerator<int> RunAll(ShotContext shots, string[]? only)
    {
        var scripts = typeof(ShotContext).Assembly.GetTypes()
            .Where(t => typeof(IShotScript).IsAssignableFrom(t) && !t.IsInterface && !t.IsAbstract)
            .Select(t => (IShotScript)Activator.CreateInstance(t)!)
            .Where(s => only == null || only.Contains(s.Name))
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        foreach (var script in scripts)
        {
            Log.Info("Shots: " + script.Name);
            Reset();
            yield return 3;
            var steps = script.Run(shots);
            while (steps.MoveNext())
            {
                yield return steps.Current;
            }
        }
    }

    /// <summary>Switches every live label to the language of <paramref name="code"/> ("en", "ru", "hi", ...).</summary>
    public static void Language(string code) => TranslationManager.Retranslate(AssetManager.GetLanguageAsset(code)!);

    /// <summary>Back to the menu in English with nothing open and time running.</summary>
    public static void Reset()
    {
        var m = InterfaceManager.Instance!;
        if (!CoreManager.IsMenu)
        {
            PlayerManager.StopCast();
            CoreManager.LoadMenu();
        }

        for (int i = m.Panels.Count - 1; i >= 0; i--)
        {
            var panel = m.Panels[i];
            if (panel != m.Menu && panel.IsActive)
            {
                panel.Close(InterfaceAnimationTypes.None);
            }
        }

        InterfaceManager.SetBlur(false);
        // The first-visit guide shows only in its own pictures; the others show the screens alone.
        DataManager.Settings.ShowGuide = false;
        Time.TimeScale = 1f;
        Language("en");
        m.Menu.Open(InterfaceAnimationTypes.None);
    }
}
