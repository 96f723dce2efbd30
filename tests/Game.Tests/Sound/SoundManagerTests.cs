using Tervo.Engine;
using Tervo.Engine.Audio;
using Tervo.Engine.Ui;
using Tervo.Mirebay.Interface;
using Tervo.Mirebay.Tests.Fishing;

namespace Tervo.Mirebay.Tests.Sound;

/// <summary>What the game plays for the rules' events, at which volumes, and the bed under it.</summary>
[Collection("Game")]
public sealed class SoundManagerTests
{
    [Fact]
    public void AVisitSoundsTheCastSplashBiteLandingSnapCoinsAndClicks()
    {
        using var s = FishingSession.At(1);
        var audio = Listen(s);

        s.Cast(0.8f, 0.5f);
        s.Frames(1);
        Assert.Equal(["CastSwish"], audio.Since(0));
        s.WaitForLanding();
        Assert.Equal(["CastSwish", "FloatSplash"], audio.Since(0));

        // Taking the count as a mark leaves earlier sounds out of the next check.
        int mark = audio.Plays.Count;
        FishingSession.Hook(101, 0.3f);
        Assert.Equal(["BitePlop"], audio.Since(mark));

        // Landed: the catch comes out with a deeper splash.
        mark = audio.Plays.Count;
        PlayerManager.StopCast();
        var landing = Assert.Single(audio.Plays.Skip(mark));
        // The pitch tells this splash from the float's own, which uses the same clip.
        Assert.Equal(("FloatSplash", 0.8f), (landing.Clip, landing.Pitch));

        // A broken line snaps; a fish merely coming off makes no sound.
        PlayerManager.ApplyItem(false);
        s.CastAndLand(0.8f, 0.5f);
        mark = audio.Plays.Count;
        PlayerManager.SendFail(FailTypes.LineBroke);
        Assert.Equal(["LineSnap"], audio.Since(mark));
        s.CastAndLand(0.8f, 0.5f);
        mark = audio.Plays.Count;
        PlayerManager.SendFail(FailTypes.FishOffHook);
        Assert.Empty(audio.Since(mark));

        mark = audio.Plays.Count;
        DataManager.AddCoin(50);
        Assert.True(DataManager.TakeCoin(20));
        // One for the coins gained, one for those spent.
        Assert.Equal(["Coins", "Coins"], audio.Since(mark));

        // Every press of an interface button clicks, on the interface's volume.
        var button = new GameObject("Test Button").AddComponent<Button>();
        mark = audio.Plays.Count;
        button.Submit();
        button.Interactable = false;
        button.Submit();
        // Two presses but a single click: the one made while the button was not interactable must
        // stay silent.
        var click = Assert.Single(audio.Plays.Skip(mark));
        Assert.Equal(("InterfaceClick", AudioBus.Interface), (click.Clip, click.Bus));
    }

    [Fact]
    public void TheSettingsVolumesApplyAsTheyArePushedAndANewProgressBringsItsOwn()
    {
        using var s = FishingSession.At(1);
        var audio = Listen(s);
        var settings = DataManager.Settings;
        Assert.Equal([settings.MusicVolume, settings.EffectVolume, settings.InterfaceVolume], audio.Volumes);

        // The settings panel pushes every change; it applies at once, before the next frame.
        settings.MusicVolume = 0.2f;
        settings.EffectVolume = 0f;
        settings.InterfaceVolume = 0.9f;
        SettingsChanges.Notify();
        Assert.Equal([0.2f, 0f, 0.9f], audio.Volumes);

        settings.EffectVolume = 0.7f;
        SettingsChanges.Notify();
        DataManager.AddCoin(1);
        Assert.Equal(0.7f, audio.Plays[^1].Volume);

        // A progress taken over (a cloud download) has settings of its own.
        var data = new Protection.Data("device-1", "en");
        data.Settings.MusicVolume = 0.1f;
        data.Settings.EffectVolume = 0.3f;
        data.Settings.InterfaceVolume = 0.4f;
        DataManager.Set(data, null);
        Assert.Equal([0.1f, 0.3f, 0.4f], audio.Volumes);

        // A new output is told the volumes on its first frame.
        var next = Listen(s);
        Assert.Equal([0.1f, 0.3f, 0.4f], next.Volumes);
    }

    [Theory]
    [InlineData(2, 1.0f)]
    [InlineData(16, 1.3f)]
    public void TheReelClicksAtItsSpeedWhileItWindsTheFloatIn(byte reel, float speed)
    {
        using var s = FishingSession.At(1);
        s.Equip(reel);
        var audio = Listen(s);

        // Held while the cast still flies: the float does not come in, and the reel is quiet.
        s.Cast(1f, 0.5f);
        s.HoldReel();
        s.Frames(30);
        s.ReleaseReel();
        Assert.Equal(0, audio.Count("ReelClick"));

        s.WaitForLanding();
        // Starting near the far edge leaves the float room to keep moving for the whole
        // measurement.
        FishingSession.PlaceFloat(LocationManager.MaxAreaDistanceZ - 1f);
        Assert.Equal(speed, LocationManager.ReelSpeed);
        s.HoldReel();
        s.Frames(120);
        Assert.False(PlayerManager.HasCatch, "A bite changed the reel's speed");
        // The 120 frames count as two seconds, so at speed 1.3 the float winds in 2.6 units. The
        // cast drops the fraction, and the range allows one click more for where the count starts.
        int expected = (int)(SoundManager.ClicksPerUnit * speed * 2f);
        Assert.InRange(audio.Count("ReelClick"), expected, expected + 1);

        s.ReleaseReel();
        int held = audio.Count("ReelClick");
        s.Frames(60);
        Assert.Equal(held, audio.Count("ReelClick"));
    }

    [Fact]
    public void TheBedFollowsTheLocationOnScreen()
    {
        using var s = FishingSession.At(1);
        var audio = Listen(s);
        Assert.Equal(["Bed 1"], audio.Beds);

        s.Leave();
        foreach (byte id in new byte[] { 3, 4, 2 })
        {
            LocationManager.Set(AssetManager.GetLocationAsset<LocationAsset>(id)!);
            // Two frames per location, yet one entry each below: a bed requested again on every
            // frame would fail the test.
            s.Frames(2);
        }

        Assert.Equal(["Bed 1", "Bed 3", "Bed 4", "Bed 2"], audio.Beds);
    }

    /// <summary>Puts a recording output in the device's place; the manager notices it on the next frame.</summary>
    private static RecordingAudio Listen(FishingSession s)
    {
        var audio = new RecordingAudio();
        AudioOutput.Current = audio;
        // This frame also delivers the volumes and the current bed, so both are already recorded
        // when the caller continues.
        s.Frames(1);
        return audio;
    }
}
