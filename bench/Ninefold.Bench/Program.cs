// Runs the benchmarks chosen on the command line (for example --filter '*').
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
