/*
 * Checks that a RunValue holds a separate value for each run, although the fields here are static
 * and shared by the tests. Creating a Harness starts a run and makes it current for the calling
 * code, tasks started from there inherit it, and stepping a harness switches to that harness's
 * run.
 */
using FireRescue.Platform.Testing;

namespace FireRescue.Platform.Tests.Core;

/// <summary>A run's own values start afresh with every run and are never seen by another run, even one side by side.</summary>
public class RunValueTests
{
    private static readonly RunValue<int> counter = new(7);
    /// <summary>
    /// Given as a factory so that each run makes its own list.
    /// </summary>
    private static readonly RunValue<List<string>> names = new(() => new List<string>());

    [Fact]
    public void ANewRunStartsFromTheStartValueAndAFreshObject()
    {
        _ = new Harness();
        counter.Value = 42;
        names.Value.Add("old");
        var oldList = names.Value;

        _ = new Harness();
        Assert.Equal(7, counter.Value);
        Assert.Empty(names.Value);
        Assert.NotSame(oldList, names.Value);
    }

    [Fact]
    public async Task RunsOnTwoThreadsKeepTheirOwnValuesAndSoDoesTheWorkTheyHandOn()
    {
        // Holds both runs until each has written, so a shared value would be overwritten before
        // either one is read.
        using var bothSet = new Barrier(2);
        async Task<int> Play(int value)
        {
            _ = new Harness();
            counter.Value = value;
            bothSet.SignalAndWait(TimeSpan.FromSeconds(10));
            // A task started by the run sees the run too.
            return await Task.Run(() => counter.Value);
        }
        // Asks for a thread of its own because Play blocks at the barrier; Unwrap gives the inner
        // task's number.
        var one = Task.Factory.StartNew(() => Play(1), TaskCreationOptions.LongRunning).Unwrap();
        var two = Task.Factory.StartNew(() => Play(2), TaskCreationOptions.LongRunning).Unwrap();
        int[] seen = await Task.WhenAll(one, two).WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public async Task AHarnessSteppedOnAnotherThreadPlaysItsOwnRun()
    {
        var first = new Harness();
        counter.Value = 3;
        var second = new Harness();
        counter.Value = 4;
        // The task inherits the second run, where the counter is 4, so reading 3 shows that Step
        // switched runs.
        int seen = await Task.Run(() =>
        {
            first.Step();
            return counter.Value;
        });
        Assert.Equal(3, seen);
    }
}
