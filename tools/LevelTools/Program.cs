/*
 * Picks a command by the first argument, matched case-sensitively, and returns its result as the
 * process exit code.
 */
using Tollo.LevelTools;

// The length is tested first because args[0] would throw on an empty command line.
return args.Length == 0 ? Commands.Usage() : args[0] switch
{
    "--help" or "-h" or "help" => Commands.Help(),
    "solve" => Commands.Solve(args[1..]),
    "bench" => Commands.Bench(args[1..]),
    "hints" => HintsCommand.Run(new Arguments(args[1..])),
    "check" => Commands.Check(args[1..]),
    "collection" => CollectionCommand.Run(new Arguments(args[1..])),
    "generate" => Commands.Generate(args[1..]),
    "downhill" => DownhillCommand.Run(args[1..]),
    "colormaze" => ColorMazeCommands.Run(args[1..]),
    _ => Commands.Usage(),
};
