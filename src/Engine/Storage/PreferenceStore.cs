using System.Text.Json;

namespace Corvane.Engine;

/// <summary>
/// Integers and texts by key with a presence test, kept as one JSON object in a file written atomically on every
/// change (temporary file in the same folder, flushed, then renamed over). A damaged file is set aside as
/// "&lt;name&gt;.damaged-&lt;time&gt;" (the newest few are kept) and the store starts empty. On Unix the file is
/// readable by its owner only, as it holds credentials. Without a path the store lives in memory. Trouble with the
/// file (a damaged one set aside, the first write that fails) is told once through the reporter given.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>How many damaged files are kept for a look; older ones are removed.</summary>
    public const int KeptDamagedFiles = 3;

    private readonly string? path;
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Action<string> report;
    private bool saveFailureReported;

    public PreferenceStore(string? path, Action<string>? report = null)
    {
        this.path = path == null ? null : Path.GetFullPath(path);
        this.report = report ?? (_ => { });
        if (this.path != null) Load(this.path);
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>, or the default when absent or a text.</summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>The text under <paramref name="key"/>, or the default when absent or an integer.</summary>
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    private void Set(string key, object value)
    {
        values[key] = value;
        Save();
    }

    private void Load(string file)
    {
        if (!File.Exists(file)) return;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(file));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("Not an object.");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.Number when property.Value.TryGetInt32(out var i) => i,
                    JsonValueKind.String => property.Value.GetString()!,
                    _ => throw new JsonException($"Unexpected value for '{property.Name}'."),
                };
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            SetAside(file);
        }
    }

    private void SetAside(string file)
    {
        var aside = $"{file}.damaged-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(file, aside);
            report($"the preferences in {file} were damaged: they are set aside as {Path.GetFileName(aside)}, and the game starts without them.");
            var older = Directory.GetFiles(Path.GetDirectoryName(file)!, Path.GetFileName(file) + ".damaged-*").Order(StringComparer.Ordinal).SkipLast(KeptDamagedFiles);
            foreach (var old in older) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in place; the next save replaces it.
            report($"the preferences in {file} were damaged and are not used; the next change replaces them.");
        }
    }

    private void Save()
    {
        if (path == null) return;
        var folder = Path.GetDirectoryName(path)!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay in memory; a failed write must not take the game down, but it must not pass unnoticed.
            try { File.Delete(temp); } catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { }
            if (saveFailureReported) return;
            saveFailureReported = true;
            report($"cannot save the preferences to {path} ({e.Message.TrimEnd('.')}): what changes from now on, a new account included, is lost when the game closes.");
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = Json.Options.Encoder }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (value is int i) writer.WriteNumber(key, i);
                else writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
