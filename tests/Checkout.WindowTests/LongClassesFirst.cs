// The order the test classes start in. The runner keeps as many classes going as it has threads and starts the next
// one only when one ends, so a class that plays for minutes and starts last holds the whole run up alone, and classes
// that wait for the native build hold threads while they wait. Classes marked [PlaysLong] start first, those marked
// [NeedsNativeBuild] last (the first of them starts the build early; the rest wait for it); the others in between.
[assembly: TestCollectionOrderer("Checkout.WindowTests.LongClassesFirst", "Checkout.WindowTests")]

namespace Checkout.WindowTests;

/// <summary>This class's tests play for many times as long as most: it starts before the others.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class PlaysLongAttribute : Attribute;

/// <summary>This class's tests wait for the native build. <see cref="StartsTheBuild"/>: this one starts with the
/// longest classes, so the build begins at once; the others start after every other class.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class NeedsNativeBuildAttribute : Attribute
{
    public bool StartsTheBuild { get; init; }
}

public sealed class LongClassesFirst : ITestCollectionOrderer
{
    const string Prefix = "Test collection for ";

    public IEnumerable<Xunit.Abstractions.ITestCollection> OrderTestCollections(IEnumerable<Xunit.Abstractions.ITestCollection> collections) =>
        collections.OrderBy(Rank).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    // a class is a collection of its own, named after it
    static int Rank(Xunit.Abstractions.ITestCollection collection)
    {
        var name = collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal) ? collection.DisplayName[Prefix.Length..] : "";
        var type = typeof(LongClassesFirst).Assembly.GetType(name);
        if (type is null) return 1;
        if (type.GetCustomAttributes(typeof(NeedsNativeBuildAttribute), false) is [NeedsNativeBuildAttribute native]) return native.StartsTheBuild ? 0 : 2;
        return type.IsDefined(typeof(PlaysLongAttribute), false) ? 0 : 1;
    }
}
