/*
 * Decides at discovery time whether a store test runs or is reported as skipped. A class marked
 * INeedsPostgres takes its reason from PostgresLocation.SkipReason; other classes have none and
 * get an ordinary test case.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmora.Server.Tests.Support;

/// <summary>Finds <see cref="StoreFactAttribute"/> tests and skips those of PostgreSQL classes when no database is named.</summary>
public sealed class StoreFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    /// <summary>
    /// Static, so the message is sent once per process even if several discoverers are created.
    /// </summary>
    private static int reasonPrinted;

    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        // This is the class being run, not the base class that declares the fact, so one inherited
        // method can be skipped for PostgreSQL and still run for SQLite.
        var testClass = testMethod.TestClass.Class.ToRuntimeType();
        var skip = typeof(INeedsPostgres).IsAssignableFrom(testClass) ? PostgresLocation.SkipReason : null;
        var display = discoveryOptions.MethodDisplayOrDefault();
        var displayOptions = discoveryOptions.MethodDisplayOptionsOrDefault();
        // Exchange returns the old value, so only the first caller sees 0, even when discovery
        // runs in parallel.
        if (skip is not null && Interlocked.Exchange(ref reasonPrinted, 1) == 0)
            diagnosticMessageSink.OnMessage(new DiagnosticMessage($"PostgreSQL tests are skipped: {skip}"));
        if (skip is not null)
            yield return new XunitSkippedDataRowTestCase(diagnosticMessageSink, display, displayOptions, testMethod, skip);
        else
            yield return new XunitTestCase(diagnosticMessageSink, display, displayOptions, testMethod);
    }
}
