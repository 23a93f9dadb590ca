/*
 * Builds the error responses of the API: the helpers for the single cases all end in Error, which
 * wraps the texts in an ErrorMessages body and sets the status, so the body's shape is decided in
 * one place.
 */
using Microsoft.AspNetCore.Http.HttpResults;

namespace Orbisk.Server.Api;

/// <summary>The error answers, each with an <see cref="ErrorMessages"/> body so the game can show what went wrong.</summary>
internal static class ApiResults
{
    public static JsonHttpResult<ErrorMessages> Error(IReadOnlyList<string> errors, int status) =>
        TypedResults.Json(new ErrorMessages(errors), statusCode: status);

    public static JsonHttpResult<ErrorMessages> BadRequest(IReadOnlyList<string> errors) =>
        Error(errors, StatusCodes.Status400BadRequest);

    public static JsonHttpResult<ErrorMessages> BadRequest(string error) => BadRequest([error]);

    /// <summary>
    /// Call this only for a body that failed: a result made by Ok has a null Error, which the !
    /// would let through into the list as a null text.
    /// </summary>
    public static JsonHttpResult<ErrorMessages> Refused<T>(BodyResult<T> body) where T : class => Error([body.Error!], body.Status);

    public static JsonHttpResult<ErrorMessages> Unauthorized() =>
        Error(["The credentials do not match this account."], StatusCodes.Status401Unauthorized);

    public static JsonHttpResult<ErrorMessages> NotFound(string error) => Error([error], StatusCodes.Status404NotFound);
}
