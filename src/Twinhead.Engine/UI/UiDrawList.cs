using Twinhead.Engine.Core;
using Twinhead.Engine.Particles;

namespace Twinhead.Engine.UI;

/// <summary>
/// The UI in draw order, back to front: canvases by sort order (equal orders in the order they came alive),
/// within a canvas depth first in sibling order, an object's components in their order before its children.
/// Only enabled images, labels and particle systems with live particles, on active objects of live canvases,
/// are listed. A painter keeps one list and refreshes it each frame; refreshing reuses its storage, which has
/// room for every element of the live canvases, shown or hidden, so that a panel shown in play never grows it.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> items = [];
    private int roomFor = -1;

    public IReadOnlyList<UiDrawItem> Items => items;

    public void Refresh(Host host)
    {
        items.Clear();
        var canvases = host.EventSystem.Canvases;
        if (roomFor != host.Lifecycle.TreeVersion)
        {
            roomFor = host.Lifecycle.TreeVersion;
            int room = 0;
            for (int i = 0; i < canvases.Count; i++)
            {
                room += Drawable(canvases[i].SceneObject);
            }

            items.EnsureCapacity(room);
        }

        for (int i = 0; i < canvases.Count; i++)
        {
            Collect(canvases[i].SceneObject, canvases[i], 1f);
        }
    }

    /// <summary>The elements under <paramref name="obj"/> that could be listed, active or not (a nested canvas's twice, which only adds room).</summary>
    private static int Drawable(SceneObject obj)
    {
        int count = 0;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic or ParticleSystem)
            {
                count++;
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            count += Drawable(children[i]);
        }

        return count;
    }

    private void Collect(SceneObject obj, Canvas canvas, float textZoom)
    {
        if (!obj.ActiveSelf || (obj != canvas.SceneObject && obj.GetComponent<Canvas>() is not null))
        {
            return;
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is TextZoom zoom)
            {
                textZoom *= zoom.Factor;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic { Enabled: true } graphic:
                    items.Add(UiDrawItem.For(graphic, canvas, textZoom));
                    break;
                case ParticleSystem { Enabled: true } particles when particles.Particles.Length > 0:
                    items.Add(UiDrawItem.For(particles, canvas));
                    break;
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i], canvas, textZoom);
        }
    }
}
