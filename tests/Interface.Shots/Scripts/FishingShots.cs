/*
 * Walks through a fishing session in each language: a held cast, the keep cage with four catches,
 * and the pause screen. Run works the cast button directly, while Press triggers the other buttons
 * by their path inside a panel's window. The cage is closed before pause is pressed, and the reset
 * at the end lets the next language enter the location afresh.
 */
using Tervo.Engine;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>The fishing screens: casting with the landing ring on the water, the keep cage with a few catches, and pause.</summary>
internal sealed class FishingShots : IShotScript
{
    public string Name => "fishing";

    public IEnumerator<int> Run(ShotContext shots)
    {
        string[] languages = ["en", "ru", "hi"];
        foreach (var code in languages)
        {
            Program.EnterLocation();
            ShotContext.Language(code);
            yield return 30;
            var m = InterfaceManager.Instance!;

            // Holding the cast button for about three seconds: the gauge past half, the ring out on the water.
            var cast = m.Cast.GameObject.GetComponentInChildren<CustomButton>(true)!;
            cast.Click();
            yield return 170;
            // Stopping game time holds the gauge and ring still for the picture; it must run again
            // before the button is released.
            Time.TimeScale = 0f;
            yield return 3;
            shots.Take("fishing-cast-" + code);
            yield return 2;
            Time.TimeScale = 1f;
            cast.Unclick(true);
            yield return 2;

            byte[] ids = [102, 101, 105, 201];
            float[] weights = [1.42f, 0.31f, 0.86f, 0.4f];
            // Ids and weights pair up by index, so 102 weighs 1.42. Each catch is hooked, its cast
            // stopped and the item kept before the next one. Together they weigh 2.99.
            for (int i = 0; i < ids.Length; i++)
            {
                var asset = AssetManager.GetItemAsset<ItemAsset>(ids[i])!;
                PlayerManager.HookItem(new Item(asset, weights[i]));
                PlayerManager.StopCast();
                PlayerManager.ApplyItem(true);
            }

            yield return 2;
            Press(m.Cast, "Button Cage");
            yield return 20;
            shots.Take("fishing-cage-" + code);
            yield return 2;
            Press(m.Cage, "Button Close");
            yield return 20;

            Press(m.Play, "Button Pause");
            yield return 20;
            shots.Take("fishing-pause-" + code);
            yield return 2;
            ShotContext.Reset();
            yield return 3;
        }
    }

    /// <summary>
    /// Invokes the click handlers directly, without pointer input. A wrong path or a panel without
    /// a window throws here, so renaming a button in the interface breaks the script.
    /// </summary>
    private static void Press(Panel panel, string path) => panel.Window!.GameObject.Find(path)!.GetComponent<Button>()!.OnClick.Invoke();
}
