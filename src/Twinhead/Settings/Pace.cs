using System.Runtime.CompilerServices;
using Twinhead.Engine.Storage;

namespace Twinhead.Settings;

/// <summary>
/// The game speed the player chose, as the factor the glide, the back-up and the hints multiply their frame time
/// by: 1 at 100 %, 2 at 200 %. It follows the setting through the store's change event, so that motion reads a
/// field each frame and never the store; one for each store. The rules, the moves and the solver never see it.
/// </summary>
public sealed class Pace
{
    private static readonly ConditionalWeakTable<SettingsStore, Pace> Paces = [];

    private Pace(SettingsStore store)
    {
        Follow(store);
        store.Changed += key =>
        {
            if (key == PrefKeys.GameSpeed)
            {
                Follow(store);
            }
        };
    }

    public float Factor { get; private set; } = 1f;

    public static Pace Of(SettingsStore store) => Paces.GetValue(store, static s => new Pace(s));

    private void Follow(SettingsStore store) => Factor = new PlayerSettings(store).GameSpeed / 100f;
}
