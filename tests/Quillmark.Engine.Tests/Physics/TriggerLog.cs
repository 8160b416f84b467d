/*
 * Records trigger callbacks as text so that tests can compare whole sequences. Several instances
 * can be given one Journal list, and the lines then show the order in which the callbacks ran
 * across objects.
 */
using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Physics;

/// <summary>Writes every trigger callback into a shared journal as "Self.Enter(Other)".</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";
    public Action<TriggerLog, Collider>? OnEnterDo { get; set; }
    public List<Collider> ExitedBy { get; } = [];

    /// <summary>
    /// A label tells several logs on one object apart; without one the object's name is used.
    /// </summary>
    private string Who => Label.Length > 0 ? Label : SceneObject.Name;

    protected internal override void OnTriggerEnter(Collider other)
    {
        // The line is written before the hook runs, so it stands in the journal even if the hook
        // deactivates objects.
        Journal.Add($"{Who}.Enter({other.Name})");
        OnEnterDo?.Invoke(this, other);
    }

    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{Who}.Stay({other.Name})");

    protected internal override void OnTriggerExit(Collider other)
    {
        Journal.Add($"{Who}.Exit({other.Name})");
        // Keeps the collider itself, so a test can still examine it after its object is destroyed.
        ExitedBy.Add(other);
    }
}
