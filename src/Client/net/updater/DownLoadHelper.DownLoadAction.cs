/*
 * Holds the download queue with its count of places, and the static calls that fill it, start it,
 * stop it and attach callbacks to tasks. Tasks are added first; Start then launches a routine that
 * takes them one by one while a place is free and ends when it finds the queue empty or the work
 * stopped. The queues and the task limit are looked up in the current engine world on each access.
 */
using Engine;

public partial class DownLoadHelper
{
    /// <summary>
    /// The download queue: starts at most one task per frame and no more than <see cref="maxWorkNum"/>
    /// at once. Only plain tasks give their place back when they finish; the other kinds hold theirs
    /// until <see cref="Stop"/>, so Lua stops and starts the queue between phases.
    /// </summary>
    public sealed class DownLoadAction
    {
        private readonly Queue<TaskBase> taskList = new();
        /// <summary>
        /// The plain tasks started and not yet seen as finished: those that Stop can kill and whose
        /// places Work gives back.
        /// </summary>
        private readonly HashSet<Task> doings = [];
        private RoutineHandle? routine;

        public int maxWorkNum { get; private set; } = 5;

        public int curWorkNum { get; private set; }

        public bool isWork { get; private set; }

        public int Count => taskList.Count;

        public void Add(TaskBase task) => taskList.Enqueue(task);

        public void Start(int maxNum)
        {
            maxWorkNum = Math.Max(1, maxNum);
            isWork = true;
            routine = UpdaterRoutines.Start(Work(), "download queue");
        }

        public void Stop()
        {
            isWork = false;
            curWorkNum = 0;
            taskList.Clear();
            if (routine != null)
            {
                UpdaterRoutines.Stop(routine);
                routine = null;
            }
            // Kill makes no report, so a task cut short here gets no finished call.
            foreach (var task in doings)
                if (!task.IsFinshed) task.Kill();
            doings.Clear();
        }

        private IEnumerator<object?> Work()
        {
            var finished = new List<Task>();
            while (true)
            {
                if (!isWork || taskList.Count == 0)
                {
                    yield return null;
                    yield break;
                }
                // With a limit of 2 and three plain tasks, the first pass starts one and the
                // second another; the third task waits until a finished one has lowered
                // curWorkNum.
                if (curWorkNum < maxWorkNum)
                {
                    var task = taskList.Dequeue();
                    curWorkNum++;
                    task.Start();
                    // A task that already failed inside Start is added as finished and gives its
                    // place back in this same pass.
                    if (task.GetType() == typeof(Task)) doings.Add((Task)task);
                }
                finished.Clear();
                // Collected first, so that the set is not changed while it is being enumerated.
                finished.AddRange(doings.Where(t => t.IsFinshed));
                foreach (var task in finished)
                {
                    doings.Remove(task);
                    curWorkNum--;
                }
                yield return null;
            }
        }
    }

    // The download and unpack queues of one engine world: the engine's reset drops them (see ClientWorld).
    private sealed class WorldState
    {
        public readonly DownLoadAction downLoadAction = new();
        public int maxDownloadTask = 5;
        public readonly UnpackAction unpackAction = new();
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static DownLoadAction downLoadAction => World.downLoadAction;

    private static int maxDownloadTask { get => World.maxDownloadTask; set => World.maxDownloadTask = value; }

    public static int MaxDownloadTaskNum => maxDownloadTask;

    /// <summary>
    /// Takes effect at the next Start, which hands the value to the queue; 0 becomes 1 and 1000
    /// becomes 256.
    /// </summary>
    public static void SetMaxDownloadTaskNum(int maxNum) => maxDownloadTask = Math.Clamp(maxNum, 1, 256);

    public static void AddTask(TaskBase? task)
    {
        if (task == null) EngineLog.Error("AddTask: no task given");
        else downLoadAction.Add(task);
    }

    public static void AddTaskList(List<TaskBase>? taskList)
    {
        // A null list adds nothing; a null entry is logged and skipped.
        foreach (var task in taskList ?? []) AddTask(task);
    }

    public static void Start() => downLoadAction.Start(maxDownloadTask);

    public static void Stop() => downLoadAction.Stop();

    public static void SetTaskUpdateFunc(TaskBase? task, Action<string, int>? func)
    {
        if (task == null) EngineLog.Error("SetTaskUpdateFunc: no task given");
        else task.SetUpdateAction(func);
    }

    public static void SetTaskFinshedFunc(TaskBase? task, Action<ResultCode, string>? func)
    {
        if (task == null) EngineLog.Error("SetTaskFinshedFunc: no task given");
        else task.SetFinishedAction(func);
    }
}
