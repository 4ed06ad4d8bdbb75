/*
 * Quiets a particle system while its material loads: DoProcess stops and hides it at once, and the
 * LoadMaterial callback later restores it and reports through OnFinishLoadDependencies.
 */
using Engine;

namespace Corvane;

/// <summary>Stops its particle system and hides its renderer until the material arrives, then plays again.</summary>
public class KParticleSystemDep : KAssetDep
{
    protected override void DoProcess(string resourcePath)
    {
        var particles = DependencyComponent as ParticleSystem;
        var renderer = particles?.GetComponent<ParticleSystemRenderer>();
        particles?.Stop();
        if (renderer != null)
            renderer.Enabled = false;
        LoadMaterial(resourcePath, material =>
        {
            // The dependency can be destroyed while the load runs; the end is still reported, but
            // the renderer and particles are left alone.
            if (IsDestroy)
            {
                Log.Error("[ProcessParticleSystem]Material loaded, but Destroyed Dep: {0}, Material: {1}", resourcePath, material);
                OnFinishLoadDependencies(material);
                return;
            }
            if (renderer != null)
            {
                // A null material leaves the renderer's current one in place, and the renderer is
                // shown again either way.
                if (material != null)
                    renderer.SharedMaterial = material;
                renderer.Enabled = true;
            }
            OnFinishLoadDependencies(material);
            particles?.Play();
        });
    }
}
