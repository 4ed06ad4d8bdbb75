using Engine;
using Lumora;

public partial class DownLoadHelper
{
    /// <summary>One archive of a <see cref="StartUnpack"/> call, unpacked into the persistent folder.</summary>
    public sealed class UnpackTask(int index, string packFile, Action<int, int>? endAction, Action<long, long>? updateAction)
    {
        private readonly Action<int, int>? _endAction = endAction;
        private readonly Action<long, long>? _updateAction = updateAction;
        private readonly int _index = index;
        private readonly string _packFile = packFile;
        private IEnumerator<object?>? routine;
        private RoutineHandle? handle;

        public bool IsCompleted { get; set; }

        public void Start()
        {
            Stop();
            IsCompleted = false;
            routine = UnZip(UpdaterPaths.Writable(_packFile), Application.PersistentDataPath, overWrite: false, removeOnEnd: true);
            handle = KSGame.Instance?.StartRoutine(routine);
        }

        /// <summary>Abandons an archive midway: the archive is closed, nothing is reported, the zip stays.</summary>
        public void Stop()
        {
            if (IsCompleted || routine == null) return;
            KSGame.Instance?.StopRoutine(handle);
            routine.Dispose();
            routine = null;
            handle = null;
        }

        /// <summary>Unpacks one archive into the folder, an entry a frame, then reports its error code.</summary>
        private IEnumerator<object?> UnZip(string? zipfname, string targetDir, bool overWrite, bool removeOnEnd)
        {
            var unpacker = new ZipUnpacker(zipfname, targetDir, overWrite, _updateAction);
            using (var steps = unpacker.Run())
            {
                while (steps.MoveNext()) yield return steps.Current;
            }
            _endAction?.Invoke(_index, unpacker.ErrorCode);
            IsCompleted = true;
            yield return null;
            routine = null;
            handle = null;
            if (unpacker.ErrorCode == 0 && removeOnEnd) File.Delete(zipfname!);
        }
    }
}
