using Duskwalk.Engine.Runtime;

namespace Duskwalk.Engine.Tasks;

/// <summary>Runs the scene's tasks that are due, once per frame, in the order they were started.</summary>
internal sealed class TaskScheduler(Scene scene)
{
    private readonly List<GameTask> _tasks = [];

    public void Start(GameTask task)
    {
        _tasks.Add(task);
        Run(task);
    }

    public void RunDue()
    {
        // Tasks started during this pass already ran their first step; they wait for the next frame.
        var count = _tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (task.IsRunning)
                Run(task, whenDue: true);
        }

        _tasks.RemoveAll(static t => !t.IsRunning);
    }

    /// <summary>Names each task that is still running, for a host waiting for the scene to settle.</summary>
    public void DescribeRunning(List<string> into)
    {
        foreach (var task in _tasks)
            if (task.IsRunning)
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
