using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Builds the frame's draw list at the render stage: one pass per enabled camera by depth, each with its
/// visible renderers in draw order and what the contributors add, then the screen overlay pass; then hands
/// the list to the render backend. A backend that reads no draw list (<see cref="IRenderBackend.NeedsDrawList"/>)
/// gets an empty one.
/// </summary>
public sealed class CameraRenderSystem : IFrameSystem
{
    private static readonly List<IDrawContributor> contributors = [];
    private static readonly DrawList list = new();

    private SortEntry[] scratch = new SortEntry[256];
    private readonly List<Camera> cameraOrder = [];
    private static readonly HashSet<(Type Source, int Id)> reportedFailures = [];

    public FrameStage Stage => FrameStage.Render;
    public int Order => 100;

    /// <summary>The list being built or last built.</summary>
    public static DrawList CurrentList => list;

    public static void AddContributor(IDrawContributor contributor)
    {
        if (!contributors.Contains(contributor)) contributors.Add(contributor);
    }

    public static void RemoveContributor(IDrawContributor contributor) => contributors.Remove(contributor);

    public void Run()
    {
        var backend = EngineLoop.Host.Render;
        if (backend.NeedsDrawList)
        {
            Build(backend.ScreenWidth, backend.ScreenHeight);
        }
        else
        {
            list.Clear();
            list.Frame = Time.FrameCount;
            DebugDraw.EndFrame();
        }
        backend.Execute(list);
    }

    /// <summary>Fills the draw list for a screen of the given size.</summary>
    public void Build(int screenWidth, int screenHeight)
    {
        list.Clear();
        list.Frame = Time.FrameCount;
        foreach (var camera in CamerasByDepth())
        {
            list.BeginCameraPass(camera, screenWidth, screenHeight);
            DrawRenderers(camera);
            DebugDraw.Draw(list, CameraView.Of(camera));
            Contribute(camera);
        }
        list.BeginScreenPass("Overlay", screenWidth, screenHeight);
        Contribute(null);
        DebugDraw.EndFrame();
    }

    /// <summary>A fresh world: contributors register again as their systems are created.</summary>
    public void Reset()
    {
        list.Clear();
        contributors.Clear();
        reportedFailures.Clear();
        Camera.ResetAll();
        RendererRegistry.Reset();
        DebugDraw.Reset();
    }

    // Insertion sort keeps equal depths in creation order without allocating.
    private List<Camera> CamerasByDepth()
    {
        cameraOrder.Clear();
        foreach (var camera in Camera.EnabledCameras)
        {
            if (!camera.IsAlive || !camera.IsActiveAndEnabled) continue;
            int at = cameraOrder.Count;
            while (at > 0 && cameraOrder[at - 1].Depth > camera.Depth) at--;
            cameraOrder.Insert(at, camera);
        }
        return cameraOrder;
    }

    private void DrawRenderers(Camera camera)
    {
        var view = CameraView.Of(camera);
        var renderers = RendererRegistry.All;
        if (scratch.Length < renderers.Count) scratch = new SortEntry[Math.Max(renderers.Count, scratch.Length * 2)];
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!renderer.IsAlive || !renderer.IsActiveAndEnabled || !camera.Sees(renderer.GameObject.Layer)) continue;
            scratch[count++] = new SortEntry(renderer, renderer.RenderQueue, renderer.SortingOrder,
                view.DepthOf(renderer.SortPoint), renderer.InstanceId);
        }
        Array.Sort(scratch, 0, count, SortEntry.Comparer);
        for (int i = 0; i < count; i++)
        {
            var renderer = scratch[i].Renderer;
            try
            {
                renderer.Draw(list, view);
            }
            catch (Exception e)
            {
                ReportOnce((renderer.GetType(), renderer.InstanceId), e, $"drawing '{renderer.Name}'");
            }
            scratch[i] = default;
        }
    }

    private static void Contribute(Camera? camera)
    {
        foreach (var contributor in contributors)
        {
            try
            {
                contributor.Draw(list, camera);
            }
            catch (Exception e)
            {
                ReportOnce((contributor.GetType(), RuntimeHelpers.GetHashCode(contributor)), e, $"draw contributor {contributor.GetType().Name}");
            }
        }
    }

    // A renderer that fails every frame is reported once, not sixty times a second.
    private static void ReportOnce((Type, int) source, Exception e, string context)
    {
        if (reportedFailures.Add(source)) EngineLog.Exception(e, context);
    }

    private readonly record struct SortEntry(Renderer Renderer, int Queue, int SortingOrder, float Depth, int Id)
    {
        public static readonly IComparer<SortEntry> Comparer = Comparer<SortEntry>.Create(static (a, b) =>
        {
            int c = a.Queue.CompareTo(b.Queue);
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            if (c != 0) return c;
            c = b.Depth.CompareTo(a.Depth);
            return c != 0 ? c : a.Id.CompareTo(b.Id);
        });
    }
}
