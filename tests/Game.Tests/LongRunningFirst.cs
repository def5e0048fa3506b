using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>The order test classes start in: those marked <see cref="LongRunningAttribute"/> first, the rest as found.</summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    // Each test class is a collection of its own, named after the class.
    private const string ClassCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => IsLongRunning(c) ? 0 : 1);

    private static bool IsLongRunning(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal))
        {
            return false;
        }
        var type = collection.TestAssembly.Assembly.GetType(collection.DisplayName[ClassCollection.Length..]);
        return type is not null && type.GetCustomAttributes(typeof(LongRunningAttribute).AssemblyQualifiedName).Any();
    }
}
