using Platform.Core;
using Platform.Media;

namespace Platform.Raylib;

/// <summary>What the loaded scenes hold to draw this frame, gathered in one walk over their objects.</summary>
internal sealed class SceneContents
{
    public List<MeshRenderer> Meshes { get; } = new();

    public List<ParticleSystem> Particles { get; } = new();

    public List<TrailRenderer> Trails { get; } = new();

    public List<LineRenderer> Lines { get; } = new();

    public List<Volume> Volumes { get; } = new();

    /// <summary>The first active sun, which lights the world; none lights it by the defaults.</summary>
    public Sun? Sun { get; private set; }

    /// <summary>Every object of the loaded scenes, active or not.</summary>
    public int ObjectCount { get; private set; }

    public void Collect(Engine engine)
    {
        Meshes.Clear();
        Particles.Clear();
        Trails.Clear();
        Lines.Clear();
        Volumes.Clear();
        Sun = null;
        ObjectCount = 0;
        // Indexed: these are read-only views, whose enumerators would be boxed every frame.
        var scenes = engine.LoadedScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Visit(roots[i], roots[i].ActiveSelf);
            }
        }
    }

    private void Visit(SceneObject item, bool active)
    {
        ObjectCount++;
        if (active)
        {
            foreach (var component in item.Components)
            {
                if (!component.Enabled)
                {
                    continue;
                }

                switch (component)
                {
                    case MeshRenderer mesh:
                        Meshes.Add(mesh);
                        break;
                    case ParticleSystem particles:
                        Particles.Add(particles);
                        break;
                    case TrailRenderer trail:
                        Trails.Add(trail);
                        break;
                    case LineRenderer line:
                        Lines.Add(line);
                        break;
                    case Volume volume:
                        Volumes.Add(volume);
                        break;
                    case Sun sun:
                        Sun ??= sun;
                        break;
                }
            }
        }

        foreach (var child in item.Transform.Children)
        {
            Visit(child.SceneObject, active && child.SceneObject.ActiveSelf);
        }
    }
}
