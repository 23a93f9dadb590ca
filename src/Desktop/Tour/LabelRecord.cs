using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Corvane.Desktop.Rendering;
using Corvane.Engine;
using Corvane.Orbisk;
using MunicipalityCell = Corvane.Orbisk.Component.City;

namespace Corvane.Desktop.Tour;

/// <summary>
/// Writes beside a picture of a map ("NN-name.png") what was drawn on it, as "NN-name.labels.json": every control kept
/// clear of the map's texts and every text and picture placed on the map (kind, cell, text, rectangle in pixels), and
/// where each municipality that shows a count has it (kind "opened", a rectangle of no size); a zoom-in mark shared by a
/// cluster of small municipalities names the others it stands for ("also"). So a check can tell
/// that no two drawn texts overlap, that no count lies under a control and that every count on screen is shown.
/// </summary>
internal static class LabelRecord
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Whether the screen shows a map worth recording: a game, a select screen, or a prefecture's map.</summary>
    public static bool ShowsMap() =>
        ViewManager.CurrentView is MainView or StageSelectView or HomeTownSelectView || MapCanvas.Current != Const.Prefecture.Japan;

    public static void Write(string picture, Scene scene, IReadOnlyList<DrawnText> drawn)
    {
        var items = drawn.Select(d => Item(d.Kind, d.Owner, d.Text, d.Min, d.Max, d.Also)).ToList();
        if (Camera.Main is { } camera && MapCanvas.Current != Const.Prefecture.Japan)
        {
            foreach (var cell in MapCanvas.Cells?.OfType<MunicipalityCell>() ?? Enumerable.Empty<MunicipalityCell>())
            {
                var count = cell.bombCountLabel;
                if (count.Text.Length == 0 || !count.SceneObject.ActiveInHierarchy) continue;
                var at = camera.WorldToScreenPoint(count.SceneObject.Parent!.Position);
                if (at.Z <= 0) continue;
                items.Add(Item("opened", cell.Name, count.Text, new Vector2(at.X, at.Y), new Vector2(at.X, at.Y)));
            }
        }
        var record = new Dictionary<string, object>
        {
            ["screen"] = new[] { scene.Screen.Width, scene.Screen.Height },
            ["items"] = items,
        };
        File.WriteAllText(Path.ChangeExtension(picture, ".labels.json"), JsonSerializer.Serialize(record, Options));
    }

    /// <param name="also">The other cells a shared zoom-in mark stands for.</param>
    private static Dictionary<string, object> Item(string kind, string cell, string text, Vector2 min, Vector2 max, IReadOnlyList<string>? also = null)
    {
        var item = new Dictionary<string, object>
        {
            ["kind"] = kind,
            ["cell"] = cell,
            ["text"] = text,
            ["rect"] = new[] { Round(min.X), Round(min.Y), Round(max.X - min.X), Round(max.Y - min.Y) },
        };
        if (also is { Count: > 0 }) item["also"] = also;
        return item;
    }

    private static double Round(float value) => Math.Round(value, 1);
}
