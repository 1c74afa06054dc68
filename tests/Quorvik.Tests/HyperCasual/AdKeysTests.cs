using Engine;
using Quorvik.HyperCasual;

namespace Quorvik.Tests.HyperCasual;

public class AdKeysTests
{
    // Start-up looks for the build's subclass on a worker; the service's start still gets a new instance that reads
    // the keys as they are when it is made.
    [Fact]
    public async Task The_subclass_looked_for_ahead_is_made_anew_with_the_keys_of_the_moment()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pellorin-keys-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        using var game = new GameContext(dir);
        using var entered = game.Enter();
        try
        {
            AdKeysXXX.OverridePath = Path.Combine(dir, AdKeysXXX.FILE_NAME);
            await Task.Run(AdKeys.FindSubclass);
            File.WriteAllText(AdKeysXXX.OverridePath, """{"MaxSdkKey":"first"}""");
            var first = AdKeys.Instantiate();
            File.WriteAllText(AdKeysXXX.OverridePath, """{"MaxSdkKey":"second"}""");
            var second = AdKeys.Instantiate();

            Assert.IsType<AdKeysXXX>(first);
            Assert.NotSame(first, second);
            Assert.Equal(("first", "second"), (first.MaxSdkKey, second.MaxSdkKey));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
