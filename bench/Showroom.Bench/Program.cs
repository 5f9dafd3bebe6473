// Benchmarks of the platform layer and the desktop host; prints figures, asserts nothing.
Console.WriteLine("benchmarks: none yet");
