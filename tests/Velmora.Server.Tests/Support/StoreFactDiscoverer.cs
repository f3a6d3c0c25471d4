using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmora.Server.Tests.Support;

/// <summary>Finds <see cref="StoreFactAttribute"/> tests and skips those of PostgreSQL classes when no database is named.</summary>
public sealed class StoreFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    private static int reasonPrinted;

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        if (SkipReason(diagnosticMessageSink, testMethod) is { } skip)
            yield return new XunitSkippedDataRowTestCase(diagnosticMessageSink, display, displayOptions, testMethod, skip);
        else
            yield return new XunitTestCase(diagnosticMessageSink, display, displayOptions, testMethod);
    }

    /// <summary>Why a test of a PostgreSQL class cannot run here, or null; the reason is printed once per run.</summary>
    internal static string? SkipReason(IMessageSink diagnosticMessageSink, ITestMethod testMethod)
    {
        var testClass = testMethod.TestClass.Class.ToRuntimeType();
        var skip = typeof(INeedsPostgres).IsAssignableFrom(testClass) ? PostgresLocation.SkipReason : null;
        if (skip is not null && Interlocked.Exchange(ref reasonPrinted, 1) == 0)
            diagnosticMessageSink.OnMessage(new DiagnosticMessage($"PostgreSQL tests are skipped: {skip}"));
        return skip;
    }
}

/// <summary>Finds <see cref="StoreTheoryAttribute"/> tests; a PostgreSQL class's theory is one skipped test when no database is named.</summary>
public sealed class StoreTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    public override IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute)
    {
        if (StoreFactDiscoverer.SkipReason(DiagnosticMessageSink, testMethod) is { } skip)
            return [new XunitSkippedDataRowTestCase(DiagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(),
                discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod, skip)];
        return base.Discover(discoveryOptions, testMethod, theoryAttribute);
    }
}
