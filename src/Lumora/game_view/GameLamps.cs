/*
 * Runs a light show as one endless coroutine over pairs of lamps. Play stops the running show and
 * starts Show, which looks up the mode's animation, asks it for a look per lamp pair and waits its
 * Interval before the next step. The animations hold no state: a look depends only on the position
 * passed in, and Show makes the movement by raising an offset. Awake fills the mode table, so it
 * must run before Play.
 */
using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The two lamp columns left and right of the playfield and their light shows. A show steps through its pattern,
/// each step moving the looks one lamp along both columns from index 0 towards the last; at most one show runs.
/// </summary>
public sealed class GameLamps : Component, IGameLamps
{
    public interface IAnimationImplementation
    {
        float Interval { get; }
        eLamp GetLamp(int position);
    }

    public sealed class Mode5Animation : IAnimationImplementation
    {
        public float Interval => 0.15f;
        public eLamp GetLamp(int position) => position % 2 == 0 ? eLamp.LAMP_2 : eLamp.LAMP_1;
    }

    public class Mode6Animation : IAnimationImplementation
    {
        public virtual float Interval => 0.3f;
        public eLamp GetLamp(int position) => position % 2 == 0 ? eLamp.LAMP_3 : eLamp.LAMP_2;
    }

    public sealed class Mode7Animation : Mode6Animation
    {
        public override float Interval => 1.0f;
    }

    /// <summary>A block of one <see cref="eLamp.LAMP_1"/>, one <see cref="eLamp.LAMP_2"/> and four <see cref="eLamp.LAMP_3"/>.</summary>
    public class Mode13Animation : IAnimationImplementation
    {
        public virtual float Interval => 0.2f;

        public eLamp GetLamp(int position) => (position % 6) switch
        {
            0 => eLamp.LAMP_1,
            1 => eLamp.LAMP_2,
            _ => eLamp.LAMP_3,
        };
    }

    public sealed class Mode14Animation : Mode13Animation
    {
        public override float Interval => 0.08f;
    }

    public GameLamp[] _leftLamps = [];
    public GameLamp[] _rightLamps = [];
    private CoroutineInterpolator _interp = null!;
    private readonly Dictionary<eAnimationMode, IAnimationImplementation> _animations = new();

    protected override void Awake()
    {
        _interp = new CoroutineInterpolator(this);
        _interp.SetUnscaledTime();
        _animations[eAnimationMode.MODE_5] = new Mode5Animation();
        _animations[eAnimationMode.MODE_6] = new Mode6Animation();
        _animations[eAnimationMode.MODE_7] = new Mode7Animation();
        _animations[eAnimationMode.MODE_13] = new Mode13Animation();
        _animations[eAnimationMode.MODE_14] = new Mode14Animation();
    }

    /// <summary>
    /// Lamps are handled in pairs, so the shorter column sets the number: with 8 and 6 lamps, the
    /// last two of the longer column are left alone.
    /// </summary>
    private int Count => Math.Min(_leftLamps.Length, _rightLamps.Length);

    public void Play(eAnimationMode mode)
    {
        StopAllCoroutines();
        StartCoroutine(Show(mode));
    }

    public void Stop()
    {
        StopAllCoroutines();
        // Ending the coroutine leaves the last looks lit, so they are hidden here.
        for (var i = 0; i < Count; i++)
        {
            _leftLamps[i].Hide();
            _rightLamps[i].Hide();
        }
    }

    public void SetSortingLayer(string layer, float zOrder)
    {
        for (var i = 0; i < Count; i++)
        {
            _leftLamps[i].SetSortingLayer(layer, zOrder);
            _rightLamps[i].SetSortingLayer(layer, zOrder);
        }
    }

    private IEnumerator Show(eAnimationMode mode)
    {
        if (!_animations.TryGetValue(mode, out var animation))
        {
            Assert.Check(false, "Animation implementation not found.");
            // Play has already stopped the former show, so the lamps keep its last looks.
            yield break;
        }
        var n = Count;
        var offset = 0;
        var wait = new WaitForSeconds(animation.Interval);
        while (true)
        {
            for (var i = 0; i < n; i++)
            {
                // Each lamp gets what the lamp before it got one step earlier. With 6 lamps and
                // Mode13Animation, positions run from 5 down to 0 at offset 0, so the last lamp
                // shows LAMP_1; at offset 1 they run from 6 down to 1, and LAMP_1 is on lamp 0,
                // since 6 % 6 = 0.
                var look = animation.GetLamp(n - 1 - i + offset);
                _leftLamps[i].Switch(look);
                _rightLamps[i].Switch(look);
            }
            offset++;
            yield return wait;
        }
    }
}
