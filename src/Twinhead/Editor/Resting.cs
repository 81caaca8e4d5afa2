using Twinhead.Engine.Core;

namespace Twinhead.Editor;

/// <summary>The components that rest while a prompt asks; each gets back the state it had when the prompt closes.</summary>
internal sealed class Resting(Component[] components)
{
    private bool[] wasEnabled = [];

    public void Rest()
    {
        wasEnabled = [.. components.Select(component => component.Enabled)];
        foreach (var component in components)
        {
            component.Enabled = false;
        }
    }

    public void Wake()
    {
        for (int i = 0; i < wasEnabled.Length; i++)
        {
            components[i].Enabled = wasEnabled[i];
        }

        wasEnabled = [];
    }
}
