using Quillmark.Engine.Platform;

namespace Quillmark.Bench;

/// <summary>
/// Headless benchmarks: frame cost and allocations of the engine's per-frame passes. They print
/// tables and assert nothing; run in Release: dotnet run --project bench/Quillmark.Bench -c Release [colliders|behaviours|activation|menu|battle|startup|levels]
/// ("levels" plays every shipped level with the bot and prints the balance table; it is not part of "all")
/// </summary>
public static class Program
{
    /// <summary>A list of crowd sizes after the bench's name ("battle 10,1000"), or the bench's own.</summary>
    private static int[]? Crowds(string[] args)
    {
        foreach (var arg in args.Skip(1))
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                return [.. arg.Split(',').Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture))];
        return null;
    }

    public static int Main(string[] args)
    {
        Log.RemoveConsole();
        var which = args.Length > 0 ? args[0] : "all";
        var output = Console.Out;
        switch (which)
        {
            case "all":
                ColliderBench.Run(output);
                output.WriteLine();
                BehaviourBench.Run(output);
                output.WriteLine();
                ActivationBench.Run(output);
                output.WriteLine();
                MenuBench.Run(output);
                output.WriteLine();
                BattleBench.Run(output);
                return 0;
            case "battle":
                BattleBench.Run(output, Crowds(args), quick: args.Contains("--quick"));
                return 0;
            case "startup":
                StartUpBench.Run(output);
                return 0;
            case "menu":
                MenuBench.Run(output);
                return 0;
            case "levels":
                return LevelsBench.Run(output);
            case "activation":
                ActivationBench.Run(output);
                return 0;
            case "colliders":
                ColliderBench.Run(output);
                return 0;
            case "behaviours":
                BehaviourBench.Run(output);
                return 0;
            default:
                Console.Error.WriteLine("usage: Quillmark.Bench [all|colliders|behaviours|activation|menu|battle|startup|levels]");
                return 2;
        }
    }
}
