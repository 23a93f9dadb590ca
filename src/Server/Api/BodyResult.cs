namespace Orbisk.Server.Api;

/// <summary>A parsed request body, or the status and reason that refuse it.</summary>
internal readonly record struct BodyResult<T>(T? Value, int Status, string? Error) where T : class
{
    public static BodyResult<T> Ok(T value) => new(value, StatusCodes.Status200OK, null);

    public static BodyResult<T> Fail(string error, int status = StatusCodes.Status400BadRequest) => new(null, status, error);
}
