/*
 * Checks that art loaded from the disk cache equals freshly painted art, and that an unusable
 * cache file is refused and replaced. The main test paints a reference set, builds once more with
 * a folder to write the file, harms that file, then builds again and compares. ArtLibrary keeps
 * built art and its pending work in static state, so ClearCache must come before each build that
 * is meant to paint or read anew, and the pending save must be awaited before the file is touched.
 */
using System.Security.Cryptography;
using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Art;

/// <summary>The painted art on disk: used only when whole and made by this build, otherwise painted again, always the same pictures.</summary>
[Collection("Game")]
public sealed class ArtCacheTests
{
    /// <summary>
    /// The state the cache file is put in before the second build from the folder. Only None leaves
    /// a file that should be read without being rewritten.
    /// </summary>
    public enum Harm
    {
        None,
        Missing,
        FlippedByte,
        CutShort,
        OtherBuild,
        Garbage,
    }

    // A pipe would hold the start before the window opens, and /dev/zero would be read for ever.
    [Theory]
    [InlineData("fifo")]
    [InlineData("zero")]
    [InlineData("folder")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void ACacheThatIsNotAFileIsPassedOverAtOnce(string kind)
    {
        using var folder = new Tervo.Tests.Shared.OddFiles.Folder();
        Tervo.Tests.Shared.OddFiles.Make(kind, folder.File(ArtCache.FileName));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Null is how Load reports a cache it can't use; the caller then paints instead.
        Assert.Null(ArtCache.Load(folder.Path, ArtCache.CurrentKey));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), "took " + clock.Elapsed);
    }

    [Theory]
    [InlineData(Harm.None)]
    [InlineData(Harm.Missing)]
    [InlineData(Harm.FlippedByte)]
    [InlineData(Harm.CutShort)]
    [InlineData(Harm.OtherBuild)]
    [InlineData(Harm.Garbage)]
    public void TheArtFromTheCacheIsTheArtPaintedWithoutOneAndABadFileIsReplaced(Harm harm)
    {
        var folder = Directory.CreateTempSubdirectory("mirebay-art-cache-").FullName;
        try
        {
            ArtLibrary.ClearCache();
            // The reference comes from a build without a folder, so no cache file can have
            // influenced it.
            var painted = Pictures(ArtLibrary.Build());
            ArtLibrary.ClearCache();
            ArtLibrary.Build(folder);
            // Saving goes on after Build returns. Without this wait the harm could be done before
            // the file exists, or be overwritten by the save.
            ArtLibrary.PendingSave!.Wait();

            string file = Path.Combine(folder, ArtCache.FileName);
            Damage(file, harm);
            // Drops the art held in memory; otherwise the next Build could answer from there and
            // never look at the harmed file.
            ArtLibrary.ClearCache();
            var set = ArtLibrary.Build(folder);
            Assert.Equal(painted, Pictures(set));

            // Packed for keeping, they read back the same.
            ArtLibrary.PendingPack!.Wait();
            foreach (var (_, resource) in set.Resources)
            {
                (resource as Texture)?.Pack();
            }

            Assert.Equal(painted, Pictures(set));

            // A good file is read as it is; any other is written anew, and reads whole next time.
            Assert.Equal(harm == Harm.None, ArtLibrary.PendingSave == null);
            ArtLibrary.PendingSave?.Wait();
            var kept = ArtCache.Load(folder, ArtCache.CurrentKey);
            Assert.NotNull(kept);
            Assert.All(painted.Keys, path => Assert.True(kept.ContainsKey(path), path + " is not kept"));
            // Saving must not leave temporary files beside the finished one.
            Assert.Empty(Directory.GetFiles(folder, "*.tmp-*"));
        }
        finally
        {
            ArtLibrary.ClearCache();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Damage(string file, Harm harm)
    {
        switch (harm)
        {
            case Harm.Missing:
                File.Delete(file);
                break;
            case Harm.FlippedByte:
                var bytes = File.ReadAllBytes(file);
                // Flipping one bit in the middle keeps the length and the start intact, so only a
                // check over the contents can notice it.
                bytes[bytes.Length / 2] ^= 0x20;
                File.WriteAllBytes(file, bytes);
                break;
            case Harm.CutShort:
                using (var stream = new FileStream(file, FileMode.Open))
                {
                    stream.SetLength(stream.Length / 3);
                }

                break;
            case Harm.OtherBuild:
                // Whole and checksummed, but painted by other code.
                var entries = ArtCache.Load(Path.GetDirectoryName(file)!, ArtCache.CurrentKey)!;
                var first = entries.Values.First();
                // One pixel byte is inverted and the set saved under a random key. If Load ignored
                // the key, the changed pixel would make the picture comparison fail.
                first.Pixels[0] ^= 0xff;
                first.Apply();
                Assert.True(ArtCache.Save(Path.GetDirectoryName(file)!, Guid.NewGuid(), [.. entries]));
                break;
            case Harm.Garbage:
                File.WriteAllText(file, "not an art cache");
                break;
        }
    }

    /// <summary>Each texture's path with a hash of its size, wrapping and pixels.</summary>
    private static Dictionary<string, string> Pictures(ArtSet set)
    {
        var pictures = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, resource) in set.Resources)
        {
            if (resource is Texture texture)
            {
                // The texture's name goes in too. Hashing the pixels keeps a failed comparison
                // short enough to read.
                pictures[path] = texture.Width + "x" + texture.Height + (texture.Repeat ? " repeat " : " clamp ") + texture.Name + " " + Convert.ToHexString(SHA256.HashData(texture.Pixels));
            }
        }

        return pictures;
    }
}
