/*
 * Turns lifecycle callbacks into "label:event" lines, so a test can compare the order of calls
 * across objects that share one list. It can also start a coroutine from a supplied factory.
 */
using System.Collections;

namespace Lumora.Engine.Tests;

/// <summary>A component that records every engine call it receives into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Left null, nothing is recorded. Set it in the initialiser, since Awake already writes to it.
    /// </summary>
    public List<string>? Journal { get; set; }

    public string Label { get; set; } = "";

    public Func<IEnumerator>? Routine { get; set; }

    private void Note(string what) => Journal?.Add(Label + ":" + what);

    protected override void Awake() => Note("awake");
    protected override void OnEnable() => Note("enable");
    protected override void Start()
    {
        // Noted before the routine starts, so "start" precedes anything the routine itself
        // records.
        Note("start");
        if (Routine is not null) StartCoroutine(Routine());
    }
    protected override void Update() => Note("update");
    protected override void LateUpdate() => Note("late");
    protected override void FixedUpdate() => Note("fixed");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
    protected override void OnApplicationFocus(bool hasFocus) => Note(hasFocus ? "focus" : "blur");
    protected override void OnApplicationQuit() => Note("quit");
}
