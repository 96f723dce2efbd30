using Tervo.Engine;
using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>
/// The first-visit guide at each step of a first cast (cast, throw, watch, bite, strain, keep) in
/// three languages: English with the keyboard, Russian with a pad, Hindi with the keyboard.
/// </summary>
internal sealed class GuideShots : IShotScript
{
    public string Name => "guide";

    public IEnumerator<int> Run(ShotContext shots)
    {
        (string Code, bool Pad)[] runs = [("en", false), ("ru", true), ("hi", false)];
        foreach (var (code, pad) in runs)
        {
            DataManager.Settings.ShowGuide = true;
            Program.EnterLocation();
            ShotContext.Language(code);
            yield return 10;
            // One press names the device; the window's own input lets go of it next frame.
            var input = World.Current!.Input;
            if (pad)
            {
                input.SetPad(PadButton.DPadRight, true);
            }
            else
            {
                input.Tap(Key.Right);
            }

            yield return 6;
            shots.Take("guide-cast-" + code);
            yield return 2;

            var m = InterfaceManager.Instance!;
            var cast = m.Cast.GameObject.GetComponentInChildren<CustomButton>(true)!;
            cast.Click();
            int guard = 0;
            while (m.Guide.Step != GuideStep.Throw && guard++ < 600)
            {
                yield return 1;
            }

            shots.Take("guide-throw-" + code);
            yield return 2;
            cast.Unclick(false);
            yield return 150;
            shots.Take("guide-watch-" + code);
            yield return 2;

            var fish = AssetManager.GetItemAsset<ItemCatchAsset>(102)!;
            PlayerManager.HookItem(new Item(fish, fish.Weight.Max * 0.5f));
            yield return 20;
            shots.Take("guide-bite-" + code);
            yield return 2;

            var reel = m.Catch.GameObject.GetComponentInChildren<CustomButton>(true)!;
            reel.Click();
            guard = 0;
            while (m.Guide.Step != GuideStep.Strain && guard++ < 600)
            {
                yield return 1;
            }

            Time.TimeScale = 0f;
            yield return 3;
            shots.Take("guide-strain-" + code);
            yield return 2;
            Time.TimeScale = 1f;
            reel.Unclick(false);

            // The float reaches the player: the catch is landed.
            PlayerManager.StopCast();
            yield return 40;
            shots.Take("guide-keep-" + code);
            yield return 2;
            ShotContext.Reset();
            yield return 3;
        }
    }
}
