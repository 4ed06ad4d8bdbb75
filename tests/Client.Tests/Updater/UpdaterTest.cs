using System.Collections;
using Corvane;
using Engine;
using Lumora;

/// <summary>A net test with a root component to host the updater's routines and a local file server.</summary>
public abstract class UpdaterTest : NetTest
{
    private sealed class TestRoot : KSGame
    {
        public override IEnumerator OnBeforeInit() { yield break; }
        public override IEnumerator OnGameStart() { yield break; }
        protected override List<IModuleInitable> CreateModules() => [];
    }

    private protected readonly StaticFileServer Server = new();

    protected UpdaterTest()
    {
        new GameObject("Root").AddComponent<TestRoot>();
        DownLoadHelper.Stop();
        DownLoadHelper.SetMaxDownloadTaskNum(5);
    }

    /// <summary>Runs frames until the condition holds; replies arrive on worker threads, so real time passes too.</summary>
    protected void FramesUntil(Func<bool> condition, int maxMilliseconds = 5000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(maxMilliseconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the updater");
            Frames(1);
            Thread.Sleep(2);
        }
    }

    public override void Dispose()
    {
        DownLoadHelper.Stop();
        Server.Dispose();
        Log.IsLogFile = false;
        base.Dispose();
    }
}
