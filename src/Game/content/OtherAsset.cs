using System.Globalization;
using Tervo.Engine;

namespace Tervo.Mirebay;

/// <summary>A shop record that is not an item.</summary>
public class OtherAsset : Asset
{
    public OtherAsset(byte id)
        : base(AssetTypes.Other, id, 0)
    {
        Icon = AssetManager.LoadResource<Texture>(Path + "/Icon");
    }

    /// <summary>The record's picture; null when there is none.</summary>
    public Texture? Icon { get; }

    public string GetName() => TranslationManager.Translate("other_name_" + ID.ToString(CultureInfo.InvariantCulture));
}
