namespace Duskwalk.Engine;

/// <summary>Runs the scene's tasks that are due, once per frame, in the order they were started.</summary>
internal sealed class TaskScheduler(Scene scene)
{
    private readonly List<GameTask> _tasks = [];

    public int Count => _tasks.Count;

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
            if (task.IsRunning && task.IsDue(scene.Time))
                Run(task);
        }

        _tasks.RemoveAll(static t => !t.IsRunning);
    }

    private void Run(GameTask task)
    {
        try
        {
            task.Advance(scene.Time);
        }
        catch (Exception e)
        {
            scene.Log.Error($"Task of {task.Owner} failed: {e}");
            task.Stop();
        }
    }
}
