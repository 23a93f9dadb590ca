using Microsoft.Extensions.Options;

namespace Orbisk.Server.Rankings;

/// <summary>
/// Names, on every answer, the time zone whose calendar the rankings follow, so that a game anywhere names the days,
/// weeks and months of its zones as the server cuts them.
/// </summary>
internal static class CalendarHeader
{
    public const string Name = "ranking-time-zone";

    public static IApplicationBuilder UseCalendarHeader(this IApplicationBuilder app)
    {
        var zone = app.ApplicationServices.GetRequiredService<IOptions<RankingOptions>>().Value.TimeZone;
        return app.Use((context, next) =>
        {
            context.Response.Headers[Name] = zone;
            return next(context);
        });
    }
}
