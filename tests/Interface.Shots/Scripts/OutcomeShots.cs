using Tervo.Mirebay.Interface;

namespace Tervo.Mirebay.InterfaceShots;

/// <summary>The landed catch with room in the cage and with the cage full, and a lost fight with its losses and the rescue offer.</summary>
internal sealed class OutcomeShots : IShotScript
{
    public string Name => "outcome";

    public IEnumerator<int> Run(ShotContext shots)
    {
        string[] languages = ["en", "ru", "hi"];
        PlayerManager.OnItemCatched += ShowOutcome;
        // A species new to the encyclopedia in every picture, so its note shows each time.
        byte[] firsts = [106, 104, 107];
        byte[] seconds = [102, 108, 109];
        for (int n = 0; n < languages.Length; n++)
        {
            string code = languages[n];
            Program.EnterLocation();
            ShotContext.Language(code);
            yield return 10;
            var m = InterfaceManager.Instance!;

            // A first catch of its kind, with the cage empty.
            Land(firsts[n], 2.35f);
            yield return 30;
            shots.Take("success-room-" + code);
            yield return 2;
            m.Success.Close(InterfaceAnimationTypes.None);
            PlayerManager.ApplyItem(true);

            // The cage now holds 2.35 kg of its 4: a 1.9 kg catch does not fit.
            Land(seconds[n], 1.9f);
            yield return 30;
            shots.Take("success-full-" + code);
            yield return 2;
            m.Success.Close(InterfaceAnimationTypes.None);
            PlayerManager.ApplyItem(false);

            // The line parts: a piece of line, the hook and a bait are gone; two gems for the offer.
            DataManager.AddGem(2 - DataManager.Gems);
            PlayerManager.StartCast(0.6f, 0.5f);
            yield return 150;
            PlayerManager.HookItem(new Item(AssetManager.GetItemAsset<ItemCatchAsset>(101)!, 0.5f));
            PlayerManager.SendFail(FailTypes.LineBroke);
            yield return 150;
            shots.Take("fail-" + code);
            yield return 2;

            // The countdown over and a save advert ready (no advert service here: as one would answer).
            yield return 300;
            AdvertisementManager.NotifyLoaded(UnitTypes.Save);
            yield return 3;
            shots.Take("fail-free-" + code);
            yield return 2;
            m.Fail.Close(InterfaceAnimationTypes.None);
            ShotContext.Reset();
            yield return 3;
        }
    }

    // A catch on the line and landed at once, as the float reaching the player ends the cast.
    private static void Land(byte id, float weight)
    {
        PlayerManager.StartCast(0.5f, 0.5f);
        PlayerManager.HookItem(new Item(AssetManager.GetItemAsset<ItemAsset>(id)!, weight));
        PlayerManager.StopCast();
    }

    // The fishing screen opens the outcome panels over the backdrop as the cast ends; the same here
    // where it has not.
    private static void ShowOutcome()
    {
        var m = InterfaceManager.Instance!;
        Panel? panel = PlayerManager.HasCatch ? m.Success : PlayerManager.IsFail ? m.Fail : null;
        if (panel == null || panel.IsActive)
        {
            return;
        }

        m.Catch.Close(InterfaceAnimationTypes.None);
        InterfaceManager.SetBlur(true);
        panel.Open(InterfaceAnimationTypes.SmallToBig);
    }
}
