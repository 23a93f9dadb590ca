using Orbisk.LoadTest;

// Drives an in-process server on loopback, or with --target servers started by someone else (several copies
// behind a balancer: tools/test-cluster.sh), and prints throughput and latency; the exit code says whether the
// targets and checks were met.
var settings = LoadSettings.Parse(args);
return settings.Target is null ? await InProcessRun.RunAsync(settings) : await ClusterRun.RunAsync(settings);
