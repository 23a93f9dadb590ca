using Microsoft.AspNetCore.Http.HttpResults;

namespace Orbisk.Server.Api;

/// <summary>The error answers, each with an <see cref="ErrorMessages"/> body so the game can show what went wrong.</summary>
internal static class ApiResults
{
    public static JsonHttpResult<ErrorMessages> BadRequest(IReadOnlyList<string> errors) =>
        TypedResults.Json(new ErrorMessages(errors), statusCode: StatusCodes.Status400BadRequest);

    public static JsonHttpResult<ErrorMessages> BadRequest(string error) => BadRequest([error]);

    public static JsonHttpResult<ErrorMessages> Unauthorized() =>
        TypedResults.Json(new ErrorMessages(["The credentials do not match this account."]),
            statusCode: StatusCodes.Status401Unauthorized);

    public static JsonHttpResult<ErrorMessages> NotFound(string error) =>
        TypedResults.Json(new ErrorMessages([error]), statusCode: StatusCodes.Status404NotFound);
}
