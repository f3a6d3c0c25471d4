using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmora.Server.Tests.Support;

/// <summary>Marks a test class whose tests need the PostgreSQL named by VELMORA_TEST_PG.</summary>
public interface INeedsPostgres
{
}

/// <summary>
/// A fact written once in a base class and run for each store. In a class that needs PostgreSQL it
/// is skipped, with the reason, when VELMORA_TEST_PG is not set.
/// </summary>
[XunitTestCaseDiscoverer("Velmora.Server.Tests.Support.StoreFactDiscoverer", "Velmora.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class StoreFactAttribute : FactAttribute
{
}

public sealed class StoreFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    private static int reasonPrinted;

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var testClass = testMethod.TestClass.Class.ToRuntimeType();
        var skip = typeof(INeedsPostgres).IsAssignableFrom(testClass) ? PostgresLocation.SkipReason : null;
        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        if (skip is not null && Interlocked.Exchange(ref reasonPrinted, 1) == 0)
            diagnosticMessageSink.OnMessage(new DiagnosticMessage($"PostgreSQL tests are skipped: {skip}"));
        if (skip is not null)
            yield return new XunitSkippedDataRowTestCase(diagnosticMessageSink, display, displayOptions, testMethod, skip);
        else
            yield return new XunitTestCase(diagnosticMessageSink, display, displayOptions, testMethod);
    }
}
