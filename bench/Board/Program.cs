using BenchmarkDotNet.Running;
using Orbisk.Bench.Board;

// Dealing a board and opening its largest cascade on the largest prefecture, beside a plain loop over the
// same cells and their neighbours, measured in the same run.
BenchmarkRunner.Run<BoardBenchmarks>(args: args);
