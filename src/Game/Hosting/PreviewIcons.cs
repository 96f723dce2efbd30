using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay.Hosting;

/// <summary>
/// Shows the icon of every living catch (ids 100 to 131, in order) as a textured card, in a grid of
/// <see cref="Columns"/> columns far below the locations, and puts the camera in front of it. The
/// cards' centres fall <see cref="CellPixels"/> apart on a 1280 × 720 picture, the grid centred on it.
/// </summary>
internal static class PreviewIcons
{
    public const int Columns = 8;
    public const int CellPixels = 140;
    public const byte FirstId = 100;
    public const byte LastId = 131;

    private const float _cell = 1.25f;
    private const float _card = 1.1f;
    private static readonly Vector3 _centre = new(0f, -500f, 0f);

    public static void Show(Camera? camera)
    {
        if (camera == null)
        {
            return;
        }

        var board = new GameObject("Icon Board");
        var mesh = Card();
        int count = LastId - FirstId + 1;
        int rows = (count + Columns - 1) / Columns;
        for (int i = 0; i < count; i++)
        {
            var asset = AssetManager.GetItemAsset<ItemAsset>((byte)(FirstId + i));
            var card = new GameObject("Icon " + (FirstId + i), board.Transform);
            float x = ((i % Columns) - ((Columns - 1) * 0.5f)) * _cell;
            float y = (((rows - 1) * 0.5f) - (i / Columns)) * _cell;
            card.Transform.Position = _centre + new Vector3(x, y, 0f);
            var renderer = card.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = new Material("Icon") { Shader = ShaderKind.Unlit, IsTransparent = true, MainTexture = asset?.Icon };
        }

        // At this distance one unit is CellPixels / _cell pixels of a 720-pixel-high picture.
        float distance = 720f / (CellPixels / _cell) / (2f * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        camera.Transform.Position = _centre - new Vector3(0f, 0f, distance);
        camera.Transform.Rotation = Quaternion.Identity;
        camera.Background = new Color(0.78f, 0.82f, 0.86f);

        // A plain card-coloured backdrop instead of the sky, so every icon sits on the same colour.
        var sky = camera.GameObject.GetComponent<Sky>();
        if (sky != null)
        {
            sky.Enabled = false;
        }
    }

    /// <summary>A square card facing −z (the camera), its texture upright.</summary>
    private static Mesh Card()
    {
        float h = _card * 0.5f;
        var mesh = new Mesh("Icon card")
        {
            Vertices = [new(-h, h, 0f), new(h, h, 0f), new(h, -h, 0f), new(-h, -h, 0f)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uvs = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        mesh.Apply();
        return mesh;
    }
}
