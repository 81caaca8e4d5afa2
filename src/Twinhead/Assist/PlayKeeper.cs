using System.Collections.Immutable;
using Twinhead.Engine.Core;
using Twinhead.Flow;
using Twinhead.Settings;

namespace Twinhead.Assist;

/// <summary>
/// Keeps the play of the level in progress in the settings, as its steps from the level's start, each time the
/// board comes to rest after the player acted (a drag, an undo, a redo), so that quitting or leaving loses nothing;
/// and puts a kept play back when the level loads: at once, or once the player takes up the offer. Finishing the
/// level or playing it again from its start (Replay) forgets it.
/// </summary>
internal sealed class PlayKeeper : Component
{
    public MoveHistory history = null!;

    /// <summary>The settings the play is kept in.</summary>
    public PlaySettings keys = SavedSettings.Play;

    /// <summary>What the play belongs to: the level number, or the day of the daily puzzle.</summary>
    public Func<int> owner = () => GameManager.Level;

    /// <summary>Shows the offer to resume a kept play of so many moves; none puts a kept play back at once.</summary>
    public Action<int>? offer;

    private ImmutableArray<PlayStep>? kept;
    private bool looked;
    private bool resumeAsked;
    private bool done;
    private int seen;
    private int seenMoves;

    private SavedPlay? saved;

    /// <summary>Made on first use, as the scene may still change the keys after adding the keeper.</summary>
    private SavedPlay Saved => saved ??= new(Host.Settings, keys);

    /// <summary>The offer's Resume: the kept play comes back as soon as the board is ready.</summary>
    public void Resume() => resumeAsked = kept is not null;

    /// <summary>The offer's Start over: the kept play is forgotten and the level stays at its start.</summary>
    public void StartOver()
    {
        kept = null;
        resumeAsked = false;
        Saved.Clear();
    }

    protected override void OnEnabled() => GameManager.OnGameStateChange += OnState;

    protected override void OnDisabled() => GameManager.OnGameStateChange -= OnState;

    protected override void OnStart()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.Replaying += Forget;
        }
    }

    protected override void OnDestroyed()
    {
        if (GameManager.Instance is { } manager)
        {
            manager.Replaying -= Forget;
        }
    }

    protected override void OnUpdate()
    {
        if (done || history.Source is not { } source || GameManager.Instance?.CurrentLevel is not { } level)
        {
            return;
        }

        if (!looked)
        {
            looked = true;
            Saved.Prepare(source);
            kept = Saved.Read(owner(), source);
            if (kept is { } found)
            {
                resumeAsked = offer is null;
                offer?.Invoke(found.Length);
            }
        }

        if (resumeAsked && kept is { } line && history.CanResume)
        {
            resumeAsked = false;
            kept = null;
            if (!history.Resume(line))
            {
                Host.Log.Warning("The play kept for this level does not replay on it; the level starts afresh.");
                Saved.Clear();
            }
        }

        // The first position at rest is the level's start; every later one comes of something the player did.
        int settled = history.Settled;
        if (settled == 0 || (settled == seen && level.Moves == seenMoves))
        {
            return;
        }

        bool first = seen == 0;
        (seen, seenMoves) = (settled, level.Moves);
        if (!first)
        {
            // Playing on without answering the offer starts over.
            (kept, resumeAsked) = (null, false);
            Saved.Write(owner(), source, history.Line());
        }
    }

    private void OnState(GameState state)
    {
        if (state == GameState.LevelCompleted)
        {
            Forget();
        }
    }

    /// <summary>Only this level's play: one kept for another level stays until this one is played.</summary>
    private void Forget()
    {
        done = true;
        if (Saved.Owner == owner())
        {
            Saved.Clear();
        }
    }
}
