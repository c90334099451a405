// Runs the bare-window measurement and returns its result as exit code.
return PuppyTrails.Benchmarks.BareFirstFrame.Run();
