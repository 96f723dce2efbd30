/*
 * Plays one fight per language and photographs the bite caption, then the reeling controls at
 * three rising line tensions. Run yields a wait after each action so the game can advance before
 * the next step. The cast has to precede the hook, and the reel button stays pressed through all
 * three pictures, so tension carries over from one target to the next.
 */
using Tervo.Engine;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>The reeling controls during a fight at three tensions (safe, strain, break), and the bite caption.</summary>
internal sealed class CatchShots : IShotScript
{
    public string Name => "catch";

    public IEnumerator<int> Run(ShotContext shots)
    {
        string[] languages = ["en", "ru", "hi"];
        foreach (var code in languages)
        {
            Program.EnterLocation();
            ShotContext.Language(code);
            yield return 10;
            PlayerManager.StartCast(0.6f, 0.5f);
            var panel = InterfaceManager.Instance!.Catch;
            if (!panel.IsActive)
            {
                panel.Open(InterfaceAnimationTypes.None);
            }

            yield return 150;
            var fish = AssetManager.GetItemAsset<ItemCatchAsset>(101)!;
            PlayerManager.HookItem(new Item(fish, fish.Weight.Max * 0.8f));
            yield return 12;
            shots.Take("catch-bite-" + code);
            yield return 2;

            var reel = panel.GameObject.GetComponentInChildren<CustomButton>(true)!;
            float[] targets = [0.4f, 0.82f, 0.95f];
            string[] names = ["safe", "strain", "break"];
            reel.Click();
            for (int i = 0; i < targets.Length; i++)
            {
                int guard = 0;
                // Targets must ascend, because a target already passed ends this loop at once.
                // After 600 single-step waits it gives up and the picture is taken at whatever
                // tension was reached.
                while (PlayerManager.LineTension < targets[i] && guard++ < 600)
                {
                    yield return 1;
                }

                // Hold the picture still at this tension: nothing moves while game time stands.
                Time.TimeScale = 0f;
                yield return 3;
                shots.Take("catch-" + names[i] + "-" + code);
                yield return 2;
                Time.TimeScale = 1f;
            }

            reel.Unclick(false);
            ShotContext.Reset();
            yield return 3;
        }
    }
}
