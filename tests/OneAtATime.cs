namespace Rickshaw.Tests;

/// <summary>
/// Test classes that start the program (windows, processes, kills), change the process's environment, measure the
/// whole process's memory or count a thread's allocations over warm frames: they run one at a time, after the headless tests, which run side by side (each driver is a
/// run of its own). Beside a busy suite the window tests' waits for a program's frames ran out, and the soak test's
/// memory samples counted the other tests' objects; a drive's allocation
/// windows took in runtime work that the tests beside it set off.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class OneAtATime
{
    public const string Name = "One at a time";
}
