/*
 * Runs the command line on the arguments; its result becomes the exit code.
 */
using Dicevale.Simulation.Cli;

return CommandLine.Build(Console.Out).Parse(args).Invoke();
