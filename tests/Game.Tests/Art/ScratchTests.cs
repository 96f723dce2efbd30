/*
 * Renders chosen items at a chosen size into one sheet on disk, for looking at by eye; it asserts
 * nothing.
 */
using Tervo.Engine;
using Tervo.Mirebay.Art;

namespace Tervo.Mirebay.Tests.Art;

public class ScratchTests
{
    [Fact]
    public void Zoom()
    {
        // ZOOM holds item ids separated by commas, and ZSIZE the icon size in pixels. Unset, they
        // give item 1 at 128.
        var ids = (Environment.GetEnvironmentVariable("ZOOM") ?? "1").Split(',').Select(int.Parse).ToArray();
        int size = int.Parse(Environment.GetEnvironmentVariable("ZSIZE") ?? "128");
        ArtLibrary.ClearCache();
        var set = ArtLibrary.Build();
        var r = new IconRenderer(size);
        var list = new List<Texture>();
        foreach (int id in ids)
        {
            int owner = ArtCatalog.ModelOwner(id);
            var m = set.Get<GameObject>("Items/" + owner + "/Prefab")!;
            // Shape and view come from the model's owner, but the texture is the item's own, so
            // variants that share a body still look different.
            list.Add(r.Render(m, set.Models[owner].View, "z", set.Get<Texture>("Items/" + id + "/Texture")));
        }
        var sheet = IconSheet.Compose(list, 8);
        File.WriteAllBytes("/tmp/v/zoom.png", PngWriter.Encode(sheet.Pixels, sheet.Width, sheet.Height));
    }
}
