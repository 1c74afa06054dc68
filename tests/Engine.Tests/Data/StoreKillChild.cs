using System.Runtime.CompilerServices;

namespace Engine.Tests.Data;

/// <summary>
/// The child side of the kill test. The test starts this assembly as a program with <see cref="ENV"/> naming a
/// store file; the module initializer then saves that store in an endless loop until the test kills it. Each save
/// writes one generation: every key holds the same generation number, so a reader can tell a mix of two saves.
/// Inside the test runner the variable is not set and this does nothing.
/// </summary>
internal static class StoreKillChild
{
    public const string ENV = "PELLORIN_STORE_KILL_CHILD";
    public const int KEYS = 300;

#pragma warning disable CA2255 // Used as the entry point of the child process, not as a library initializer.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunIfChild()
    {
        string? path = Environment.GetEnvironmentVariable(ENV);
        if (string.IsNullOrEmpty(path))
        {
            return;
        }
        var store = KeyValueStoreFile.Open(path);
        int generation = store.GetInt("generation");
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        while (true)
        {
            generation++;
            Write(store, generation);
            store.Save();
        }
    }

    public static void Write(KeyValueStoreFile store, int generation)
    {
        store.SetInt("generation", generation);
        for (int k = 0; k < KEYS; k++)
        {
            store.SetInt("k" + k, generation);
        }
        store.SetFloat("half", generation * 0.5f);
        store.SetString("blob", Blob(generation));
    }

    public static string Blob(int generation) =>
        string.Concat(Enumerable.Repeat(generation.ToString(System.Globalization.CultureInfo.InvariantCulture) + "関", 4000));

    /// <summary>The generation the store holds, after checking that every key belongs to it.</summary>
    public static int CheckOneGeneration(KeyValueStoreFile store)
    {
        int generation = store.GetInt("generation", -1);
        Assert.True(generation >= 0, "generation missing");
        for (int k = 0; k < KEYS; k++)
        {
            Assert.Equal(generation, store.GetInt("k" + k, -1));
        }
        Assert.Equal(generation * 0.5f, store.GetFloat("half", -1f));
        Assert.Equal(Blob(generation), store.GetString("blob"));
        return generation;
    }
}
