using Tervo.Mirebay.Tests.Shared;

namespace Tervo.Mirebay.Tests.Fishing;

/// <summary>Whole visits played by the rules: casts, bites, fights won and lost, the keep cage, leaving.</summary>
[Collection("Game")]
public sealed class SessionTests
{
    [Trait(Tier.Name, Tier.Slow)]
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AVisitCastsLandsLosesKeepsAndLeaves(byte location)
    {
        using var s = FishingSession.At(location, seed: 20 + location);
        if (location >= 3)
        {
            // Only creature 103 lives there, and it takes bait 40, which needs a bigger float.
            s.Equip(23);
            s.Equip(40, 30f);
        }

        var kept = new List<Item>();
        int landed = 0, lost = 0, casts = 0;
        while ((landed < 2 || lost < 1) && casts < 30)
        {
            casts++;
            s.Cast(0.6f, 0.75f);
            if (!s.WaitForBite(400f))
            {
                s.HoldReel(60f);
                continue;
            }

            if (casts % 3 == 0)
            {
                // Careless: the reel held through the fight.
                s.HoldReel(30f);
            }
            else
            {
                Fight(s);
            }

            Assert.False(s.IsCasting);
            if (PlayerManager.HasCatch)
            {
                landed++;
                float capacity = PlayerManager.TryGetCage(out var cage) ? cage.MaxCatchWeight : 1f;
                bool fits = PlayerManager.Weight + PlayerManager.Catch!.Data.Value <= capacity;
                if (fits)
                {
                    kept.Add(PlayerManager.Catch);
                }

                PlayerManager.ApplyItem(fits);
            }
            else
            {
                Assert.True(PlayerManager.IsFail);
                lost++;
            }
        }

        Assert.True(landed >= 2, "landed " + landed + " in " + casts + " casts");
        Assert.True(lost >= 1, "lost " + lost + " in " + casts + " casts");
        Assert.NotEmpty(kept);
        Assert.Equal(kept, PlayerManager.Items);
        Assert.Equal(kept.Sum(i => i.Data.Value), PlayerManager.Weight, 3);
        // Ten live catches were put in the statistics before the visit.
        Assert.Equal(landed + 10, DataManager.Statistics.Catches.Sum(c => c.Count));

        s.Leave();
        Assert.Empty(PlayerManager.Items);
        Assert.All(kept, i => Assert.Contains(i, DataManager.GetItems()));
        Assert.True(CoreManager.IsMenu);
    }

    /// <summary>Pulls while the line is slack and gives way before it breaks, never letting go for long.</summary>
    private static void Fight(FishingSession s)
    {
        s.RunUntil(() =>
        {
            if (!s.IsCasting)
            {
                return true;
            }

            float tension = PlayerManager.LineTension;
            if (PlayerManager.ReelsLine && tension > 0.5f)
            {
                s.ReleaseReel();
            }
            else if (!PlayerManager.ReelsLine && tension < -0.3f)
            {
                s.HoldReel();
            }
            else if (!PlayerManager.ReelsLine && tension <= 0f && !((ItemCatchAsset)PlayerManager.Catch!.Asset).IsAlive())
            {
                s.HoldReel();
            }

            return false;
        }, 180f);
        s.ReleaseReel();
    }
}
