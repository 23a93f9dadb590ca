using Orbisk.Bench.Startup;

// dotnet run -c Release --project bench/Startup [-- --runs N] [-- --app PATH]   (needs a display: xvfb-run -a ...)
// Internal: --bare CONTENT draws the map of Japan in a bare raylib window and says when it is on screen.
return args switch
{
    ["--bare", var content] => BareWindow.Run(content),
    _ => StartupBenchmark.Run(args),
};
