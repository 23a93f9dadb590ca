using Corvane.Engine;
using Orbisk.Content;

namespace Corvane.Orbisk;

/// <summary>Reads a map asset from the content, in the form the content builder writes it.</summary>
internal static class MapAssets
{
    /// <summary>The map of <paramref name="member"/> ("Tokyo", "Japan"), or null when the content has none.</summary>
    public static MapAsset? Load(Resources content, string member) =>
        content.Load(MapAsset.ResourceName(member), MapAssetFile.Extension, MapAssetFile.Read);
}
