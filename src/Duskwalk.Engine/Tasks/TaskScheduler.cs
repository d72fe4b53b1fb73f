using Duskwalk.Engine.Objects;
using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tasks;

/// <summary>Runs the scene's tasks that are due, once per frame, in the order they were started.</summary>
internal sealed class TaskScheduler(Scene scene)
{
    // One entry per start. A task that ended and was started again before the end of the pass that swept it away
    // has a new entry at the end, in the order of its new start; the old one no longer matches its run and is skipped.
    private readonly List<(GameTask Task, int Run)> _tasks = [];

    public void Start(GameTask task)
    {
        _tasks.Add((task, task.Run));
        Run(task);
    }

    public void RunDue()
    {
        // Tasks started during this pass already ran their first step; they wait for the next frame.
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var (task, run) = _tasks[i];
            if (task.IsRunning && task.Run == run)
                Run(task, whenDue: true);
        }

        _tasks.RemoveAll(static e => !e.Task.IsRunning || e.Task.Run != e.Run);
    }

    /// <summary>Stops every task that <paramref name="owner"/> started, the last started first.</summary>
    public void StopAll(Behaviour owner)
    {
        for (var i = _tasks.Count - 1; i >= 0; i--)
        {
            var (task, run) = _tasks[i];
            if (task.Owner == owner && task.Run == run)
                task.Stop();
        }
    }

    /// <summary>Names each task that is still running, for a host waiting for the scene to settle.</summary>
    public void DescribeRunning(List<string> into)
    {
        foreach (var (task, run) in _tasks)
            if (task.IsRunning && task.Run == run)
                into.Add($"task {task.Name} of {task.Owner}");
    }

    private void Run(GameTask task, bool whenDue = false)
    {
        // The wait's predicate is game code too: when it fails, only its task ends.
        try
        {
            if (!whenDue || task.IsDue(scene.Time))
                task.Advance(scene.Time);
        }
        catch (Exception e)
        {
            scene.Log.Error($"Task of {task.Owner} failed: {e}");
            task.Stop();
        }
    }
}
