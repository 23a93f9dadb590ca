namespace Corvane;

/// <summary>The body of a 400 answer: one text per problem the server found.</summary>
public sealed class ErrorMessages
{
    public List<string>? errors;
}
