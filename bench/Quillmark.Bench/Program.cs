using Quillmark.Engine.Platform;

namespace Quillmark.Bench;

/// <summary>
/// Headless benchmarks: frame cost and allocations of the engine's per-frame passes. They print
/// tables and assert nothing; run in Release: dotnet run --project bench/Quillmark.Bench -c Release [colliders|behaviours|activation|menu|battle]
/// </summary>
public static class Program
{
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
                BattleBench.Run(output);
                return 0;
            case "menu":
                MenuBench.Run(output);
                return 0;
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
                Console.Error.WriteLine("usage: Quillmark.Bench [all|colliders|behaviours|activation|menu|battle]");
                return 2;
        }
    }
}
