namespace Rickshaw.Tests;

/// <summary>
/// Test classes that start the program (windows, processes, kills), change the process's environment or measure the
/// whole process's memory: they run one at a time, after the headless tests, which run side by side (each driver is a
/// run of its own). Beside a busy suite the window tests' waits for a program's frames ran out, and the soak test's
/// memory samples counted the other tests' objects.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneAtATime
{
    public const string Name = "One at a time";
}
