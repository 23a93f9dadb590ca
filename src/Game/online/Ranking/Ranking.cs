namespace Corvane.Orbisk;

/// <summary>Reads rankings from the game server.</summary>
public static class Ranking
{
    /// <summary>
    /// Reads the entries of <paramref name="zone"/> as the server orders them. A failed read runs
    /// <paramref name="onErrorFinish"/> (the client has told the player what happened); so does an answer that holds
    /// no ranking, so that whoever waits for one is never left waiting.
    /// </summary>
    public static void Get(string zone, Action<List<Score>> onFinish, Action? onErrorFinish = null) =>
        ApiManager.Get(Url.Ranking + "?ranking_zone=" + zone, onFinish: body =>
        {
            if (ReceiveData.Parse(body)?.ranking is { } ranking) onFinish(ranking.Where(score => score != null).ToList());
            else onErrorFinish?.Invoke();
        }, onErrorFinish: onErrorFinish);
}
