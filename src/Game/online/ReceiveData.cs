namespace Corvane.Orbisk;

/// <summary>The envelope of every game-server answer; each request reads only the member that concerns it.</summary>
public sealed class ReceiveData
{
    public User? user;
    public Score? score;
    public List<Score>? ranking;

    /// <summary>The envelope in <paramref name="body"/>, or null when the body is not a JSON object of this shape.</summary>
    public static ReceiveData? Parse(string body) => ServerJson.Deserialize<ReceiveData>(body);
}
