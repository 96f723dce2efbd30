using System.Numerics;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>
/// A content record: its resource folder, id and display object. The display object is a copy of
/// the "Prefab" resource found at the record's folder (or at the template record's folder), or an
/// empty placeholder when there is none.
/// </summary>
public abstract class Asset
{
    /// <summary>Where display objects of non-location records are parked, out of sight.</summary>
    internal static readonly Vector3 ParkedPosition = new(0f, -100f, 0f);

    /// <summary>Spacing along x between the location scenes.</summary>
    internal const float LocationSpacing = 30f;

    protected Asset(AssetTypes type, byte id, byte templateId)
    {
        ID = id;
        Type = type;
        Path = AssetManager.GetResourcePath(type, id);
        Prefab = CreatePrefab(templateId);
    }

    /// <summary>The record's resource folder, e.g. "Items/7".</summary>
    public string Path { get; }

    public byte ID { get; }

    public AssetTypes Type { get; }

    /// <summary>The record's display object; an empty placeholder when no model exists.</summary>
    public GameObject Prefab { get; }

    private GameObject CreatePrefab(byte templateId)
    {
        string templatePath = templateId == 0 ? Path : AssetManager.GetResourcePath(Type, templateId);
        var template = AssetManager.LoadResource<GameObject>(templatePath + "/Prefab");
        if (template == null)
        {
            return new GameObject("Prefab", AssetManager.PrefabPool?.Transform) { Transform = { Position = ParkedPosition } };
        }

        GameObject copy;
        if (Type == AssetTypes.Location)
        {
            var position = new Vector3(LocationSpacing * (ID - 1), 0f, 0f);
            copy = GameObject.Instantiate(template, position, Quaternion.Identity, AssetManager.LocationPool?.Transform);
        }
        else
        {
            copy = GameObject.Instantiate(template, ParkedPosition, Quaternion.Identity, AssetManager.PrefabPool?.Transform);
        }

        // The record's own texture, so a catch drawn with its parent's model keeps its own look.
        var texture = AssetManager.LoadResource<Texture>(Path + "/Texture");
        if (texture != null && copy.Transform.ChildCount > 0)
        {
            var renderer = copy.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>();
            if (renderer?.Material != null)
            {
                renderer.Material.MainTexture = texture;
            }
        }

        return copy;
    }
}
