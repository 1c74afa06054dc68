namespace Pellorin;

public static class Program
{
    public static int Main(string[] args)
    {
        // The composition root grows with the engine; for now it only proves the solution builds and runs.
        Console.WriteLine("Pellorin");
        return 0;
    }
}
