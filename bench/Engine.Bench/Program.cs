using BenchmarkDotNet.Running;

// Pick benchmarks with --filter, e.g. dotnet run -c Release --project bench/Engine.Bench -- --filter '*Physics*'
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
