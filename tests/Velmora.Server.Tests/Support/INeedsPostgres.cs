namespace Velmora.Server.Tests.Support;

/// <summary>Marks a test class whose tests need the PostgreSQL named by VELMORA_TEST_PG.</summary>
public interface INeedsPostgres
{
}
