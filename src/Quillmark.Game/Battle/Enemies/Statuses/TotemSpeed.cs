namespace Quillmark.Game.Battle.Enemies.Statuses;

/// <summary>
/// A speed totem's hurry: inside its volume the factor ramps up to the totem's target over the ramp time, and once
/// the chicken has left it ramps back down to 1 in the same time; entering again turns the ramp round where it is.
/// </summary>
public struct TotemSpeed
{
    /// <summary>The factor inside the volume, copied from the totem.</summary>
    public float Target = 1.3f;

    /// <summary>Seconds the ramp takes between 1 and the target, copied from the totem.</summary>
    public float RampTime = 1f;

    /// <summary>True while the factor is on its way up or down.</summary>
    public bool Ramping;

    /// <summary>True while the chicken stands in a speed volume.</summary>
    public bool Inside;

    /// <summary>The speed factor as it stands on its ramp.</summary>
    public float Factor = 1f;

    public TotemSpeed()
    {
    }

    public void Enter(float target, float rampTime)
    {
        Target = target;
        RampTime = rampTime;
        Ramping = true;
        Inside = true;
    }

    public void Stay()
    {
        if (!Inside) Inside = true;
    }

    public void Leave()
    {
        if (!Inside) return;
        Ramping = true;
        Inside = false;
    }

    /// <summary>Moves the factor <paramref name="dt"/> along its ramp.</summary>
    public void Step(float dt)
    {
        if (!Ramping) return;
        var step = RampTime > 0f ? (Target - 1f) * dt / RampTime : float.PositiveInfinity;
        if (Inside)
        {
            Factor += step;
            if (Factor < Target) return;
            Factor = Target;
        }
        else
        {
            Factor -= step;
            if (Factor > 1f) return;
            Factor = 1f;
        }
        Ramping = false;
    }

    /// <summary>Back to no hurry; the last totem's target and ramp time stay until a volume is entered again.</summary>
    public void Reset()
    {
        Inside = Ramping = false;
        Factor = 1f;
    }
}
