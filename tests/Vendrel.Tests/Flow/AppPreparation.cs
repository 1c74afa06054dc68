using Engine.Testing;

namespace Vendrel.Tests.Flow;

/// <summary>How often a world prepared the app (base scene, service, tunables, tables, saved state), read from its log.</summary>
public static class AppPreparation
{
    public static int Count(TestWorld world) => world.Logs.Count(l => l.message == GameScene.APP_PREPARED_LOG);
}
