using System.Diagnostics;
using Tintwell.Platform;

namespace Tintwell.Content;

/// <summary>Times each build step and prints a table at the end.</summary>
sealed class StepTimer
{
    readonly List<(string Step, double Seconds, string Note)> steps = [];

    public T Time<T>(string step, Func<T> work, Func<T, string>? note = null)
    {
        // On a terminal each step says what it starts on, so a slow one is not mistaken for a hang.
        if (!Console.IsErrorRedirected) Console.Error.WriteLine($"{step} …");
        var clock = Stopwatch.StartNew();
        var result = work();
        steps.Add((step, clock.Elapsed.TotalSeconds, note?.Invoke(result) ?? ""));
        Log.Info($"{step}: {clock.Elapsed.TotalSeconds:0.00} s {note?.Invoke(result)}");
        return result;
    }

    public void Print()
    {
        Console.WriteLine("step                 seconds  note");
        foreach (var (step, seconds, note) in steps) Console.WriteLine($"{step,-20} {seconds,7:0.00}  {note}");
        Console.WriteLine($"{"total",-20} {steps.Sum(s => s.Seconds),7:0.00}");
    }
}
