/*
 * Checks that Texture.Pack and reading Pixels are exact opposites: packing swaps the pixels for
 * compressed bytes, and the next read unpacks them. The tests cover the round trip, data that does
 * not compress, damaged bytes and concurrent use. Painted supplies pictures that compress well.
 */
namespace Tervo.Engine.Tests;

/// <summary>A packed picture holds a compressed copy only, and reads back the same pixels whenever it is needed again.</summary>
[Collection("Engine")]
public sealed class TexturePackingTests
{
    [Fact]
    public void APackedTextureReadsBackItsPixelsAndPacksAgainAfterAChange()
    {
        var texture = Painted(64, 32);
        // A cloned array is needed as the reference, since later changes to the texture must not
        // reach it.
        byte[] original = (byte[])texture.Pixels.Clone();

        int released = texture.Pack();
        Assert.True(texture.IsPacked);
        Assert.InRange(released, 1, original.Length);
        // Packing again while packed releases nothing and returns 0. This has to come before
        // Pixels is read, because that read unpacks the texture.
        Assert.Equal(0, texture.Pack());
        Assert.Equal(original, texture.Pixels);
        Assert.False(texture.IsPacked);

        // A change the texture is told of is what the next packing keeps.
        texture.SetPixel(3, 5, Color.Black);
        texture.Apply();
        byte[] changed = (byte[])texture.Pixels.Clone();
        texture.Pack();
        Assert.Equal(changed, texture.Pixels);

        var copy = Texture.FromPacked(64, 32, texture.PackedBytes(), "Copy");
        Assert.True(copy.IsPacked);
        Assert.Equal(changed, copy.Pixels);
    }

    [Fact]
    public void PixelsThatDoNotCompressStayAsTheyAre()
    {
        var noise = new Texture(32, 32, "Noise");
        var random = new RandomSource(7);
        for (int i = 0; i < noise.Pixels.Length; i++)
        {
            // Random bytes leave a compressor nothing to shorten, so Pack must return 0 and keep
            // the plain pixels.
            noise.Pixels[i] = (byte)random.NextUInt();
        }

        byte[] original = (byte[])noise.Pixels.Clone();
        Assert.Equal(0, noise.Pack());
        Assert.False(noise.IsPacked);
        Assert.Equal(original, noise.Pixels);
    }

    [Fact]
    public void PackedBytesThatDoNotUnpackGiveClearPixelsNotACrash()
    {
        var good = Painted(16, 16).PackedBytes();
        // Two kinds of damage: bytes that are no valid packed data, and valid data cut in half.
        // The second must come out all zero too, not half a picture.
        foreach (byte[] bad in new[] { new byte[] { 0xff, 0xff, 0xff, 0xff }, good[..(good.Length / 2)] })
        {
            var texture = Texture.FromPacked(16, 16, bad, "Damaged");
            Assert.All(texture.Pixels, b => Assert.Equal(0, b));
        }
    }

    [Fact]
    public void ReadersOnManyThreadsWhilePackingAllSeeTheSamePixels()
    {
        var texture = Painted(128, 128);
        byte[] original = (byte[])texture.Pixels.Clone();
        // Every third pass packs (67 of 200) while the others read, so reads meet the texture
        // packed, unpacked and in between. A failed assertion inside the loop surfaces from
        // Parallel.For.
        Parallel.For(0, 200, i =>
        {
            if (i % 3 == 0)
            {
                texture.Pack();
            }
            else
            {
                Assert.Equal(original, texture.Pixels);
            }
        });
        Assert.Equal(original, texture.Pixels);
    }

    private static Texture Painted(int width, int height)
    {
        var texture = new Texture(width, height, "Painted");
        // x / 8 is a whole-number division, so colours change only every 8 pixels: x = 13 gives 1
        // / 8f = 0.125, the same as x = 8 to 15.
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Flat patches, as painted art has: they compress.
                texture.SetPixel(x, y, new Color(x / 8 / 8f, y / 8 / 8f, 0.5f, 1f));
            }
        }

        return texture;
    }
}
