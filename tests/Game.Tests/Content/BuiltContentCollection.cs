/*
 * Shares one BuiltContent among the test classes in this collection.
 */
namespace Corvane.Orbisk.Tests.Content;

[CollectionDefinition(Name)]
public sealed class BuiltContentCollection : ICollectionFixture<BuiltContent>
{
    public const string Name = "Built content";
}
