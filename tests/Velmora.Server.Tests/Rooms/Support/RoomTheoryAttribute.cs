using Velmora.Server.Tests.Support;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Velmora.Server.Tests.Rooms.Support;

/// <summary>A theory over <see cref="RoomHost"/> rows whose cluster rows are skipped, with the reason, when there is no PostgreSQL.</summary>
[XunitTestCaseDiscoverer("Velmora.Server.Tests.Rooms.Support.RoomTheoryDiscoverer", "Velmora.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class RoomTheoryAttribute : TheoryAttribute
{
}

/// <summary>Finds <see cref="RoomTheoryAttribute"/> rows; one that runs on <see cref="RoomHost.Cluster"/> needs VELMORA_TEST_PG.</summary>
public sealed class RoomTheoryDiscoverer(IMessageSink diagnosticMessageSink) : TheoryDiscoverer(diagnosticMessageSink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow)
    {
        if (dataRow.OfType<RoomHost>().Contains(RoomHost.Cluster) && PostgresLocation.SkipReason is { } skip)
            return CreateTestCasesForSkippedDataRow(discoveryOptions, testMethod, theoryAttribute, dataRow, "the room cluster needs PostgreSQL: " + skip);
        return base.CreateTestCasesForDataRow(discoveryOptions, testMethod, theoryAttribute, dataRow);
    }
}
