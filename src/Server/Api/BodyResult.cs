namespace Orbisk.Server.Api;

/// <summary>A parsed request body, or the reason it could not be parsed.</summary>
internal readonly record struct BodyResult<T>(T? Value, string? Error) where T : class
{
    public static BodyResult<T> Ok(T value) => new(value, null);

    public static BodyResult<T> Fail(string error) => new(null, error);
}
