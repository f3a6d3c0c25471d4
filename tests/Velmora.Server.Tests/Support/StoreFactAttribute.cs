using Xunit.Sdk;

namespace Velmora.Server.Tests.Support;

/// <summary>
/// A fact written once in a base class and run for each store. In a class that needs PostgreSQL it
/// is skipped, with the reason, when VELMORA_TEST_PG is not set.
/// </summary>
[XunitTestCaseDiscoverer("Velmora.Server.Tests.Support.StoreFactDiscoverer", "Velmora.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class StoreFactAttribute : FactAttribute
{
}

/// <summary>A theory run for each store, skipped like <see cref="StoreFactAttribute"/>.</summary>
[XunitTestCaseDiscoverer("Velmora.Server.Tests.Support.StoreTheoryDiscoverer", "Velmora.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class StoreTheoryAttribute : TheoryAttribute
{
}
