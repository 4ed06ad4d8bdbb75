using Engine;
using Lumora;

public partial class DownLoadHelper
{
    /// <summary>The queue of archives to unpack, worked through strictly one archive at a time.</summary>
    public sealed class UnpackAction
    {
        private readonly Queue<UnpackTask> taskList = new();
        private RoutineHandle? running;
        private KSGame? runningOn;

        public bool isWork { get; set; }

        public void Add(UnpackTask task) => taskList.Enqueue(task);

        /// <summary>Starts the queue routine on the root object unless one is already working through the queue.</summary>
        public void Run()
        {
            var root = KSGame.Instance;
            if (root == null)
            {
                EngineLog.Error("no root object to unpack on; the archives wait for the next StartUnpack");
                return;
            }
            if (running is { IsRunning: true } && runningOn == root) return;
            runningOn = root;
            running = root.StartRoutine(WorkThrough());
        }

        private IEnumerator<object?> WorkThrough()
        {
            EngineLog.Info($"Unpack Task count={taskList.Count}\n");
            do
            {
                while (isWork && taskList.TryDequeue(out var task))
                {
                    task.Start();
                    while (isWork && !task.IsCompleted) yield return null;
                    task.Stop();
                }
                yield return null;
            } while (isWork && taskList.Count > 0);
            // Stopped: the archives still waiting are dropped unreported.
            taskList.Clear();
        }
    }

    public static UnpackAction unpackAction => World.unpackAction;

    public static void StartUnpack(List<string> list, Action<int, int>? endAction, Action<long, long>? updateAction)
    {
        unpackAction.isWork = true;
        for (int i = 0; i < list.Count; i++)
            unpackAction.Add(new UnpackTask(i + 1, list[i], endAction, updateAction));
        unpackAction.Run();
    }

    public static void StopUnpack() => unpackAction.isWork = false;
}
