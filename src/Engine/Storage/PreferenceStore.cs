namespace Corvane.Engine;

/// <summary>
/// Integers and texts by key with a presence test, kept as one JSON file written atomically (temporary file,
/// then rename). A damaged file is set aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public PreferenceStore(string? path) { throw new NotImplementedException(); }

    /// <summary>The store the game uses; in memory only until the backend points it at a file.</summary>
    public static PreferenceStore Current { get; set; } = new(null);

    public bool HasKey(string key) { throw new NotImplementedException(); }

    public int GetInt(string key, int defaultValue = 0) { throw new NotImplementedException(); }

    public void SetInt(string key, int value) { throw new NotImplementedException(); }

    public string GetString(string key, string defaultValue = "") { throw new NotImplementedException(); }

    public void SetString(string key, string value) { throw new NotImplementedException(); }

    public void DeleteKey(string key) { throw new NotImplementedException(); }
}
