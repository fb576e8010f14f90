namespace Tollo.LevelTools;

/// <summary>Generates a level set.</summary>
internal static class GenerateCommand
{
    public static int Run(Arguments args)
    {
        _ = args;
        Console.Error.WriteLine("generate: not available yet");
        return 1;
    }
}
