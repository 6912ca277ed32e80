/*
 * Turns physics callbacks into text lines that tests can compare. Each callback passes a kind word
 * and the other collider to Add, which filters, logs and then calls OnReport. Several recorders
 * can be given the same Log, which then shows the order of reports across objects.
 */
using Kerbside.Platform.Objects;
using Kerbside.Platform.Physics.Colliders;
using Kerbside.Platform.Physics.Contacts;

namespace Kerbside.Tests.Platform.Physics.Contacts;

/// <summary>Writes every trigger and collision report into a shared list as "receiver:kind:other".</summary>
internal sealed class ReportRecorder : Component
{
    public List<string> Log = new();
    public List<Collision> Collisions = new();
    public bool Stays = true;
    public Action<ReportRecorder, string>? OnReport;

    private void Add(string kind, Collider other)
    {
        // Matches "touch-stay" as well as "stay"; a line dropped here does not reach OnReport
        // either.
        if (!Stays && kind.EndsWith("stay")) return;
        string line = $"{Name}:{kind}:{other.Name}";
        Log.Add(line);
        // Runs inside the physics callback, after the line is logged, so a hook may deactivate or
        // destroy objects in the middle of reporting.
        OnReport?.Invoke(this, line);
    }

    protected internal override void OnTriggerEntered(Collider other) => Add("enter", other);
    protected internal override void OnTriggerStaying(Collider other) => Add("stay", other);
    protected internal override void OnTriggerExited(Collider other) => Add("exit", other);
    /// <summary>
    /// Stored before Add, so an OnReport hook already finds this collision at the end of
    /// Collisions.
    /// </summary>
    protected internal override void OnCollided(Collision c) { Collisions.Add(c); Add("hit", c.Collider); }
    protected internal override void OnCollisionStaying(Collision c) => Add("touch-stay", c.Collider);
    protected internal override void OnCollisionEnded(Collision c) => Add("part", c.Collider);
}
