using System.Collections;
using System.Numerics;
using RoboShift.Platform.Core;
using RoboShift.Platform.Physics;
using RoboShift.Platform.Rendering;

namespace RoboShift.Platform.Kits.DroidKit;

/// <summary>
/// The wreck of a dead droid. <see cref="SetTarget"/> makes it take the droid's place pose by
/// pose (every child named like one of the droid's copies that child's local position and
/// rotation) and carries on the droid's motion, or tumbles it with a random torque. Then it
/// burns: the <see cref="burnEffects"/> smoke and flame, after <see cref="destructionDelay"/>
/// seconds the <see cref="partsToDestroy"/> fly off, the paint chars towards
/// <see cref="burnMaterial"/> over 1 / <see cref="destructionSpeed"/> seconds, and the wreck
/// shrinks away and is destroyed (or only switched off, with <see cref="deactivateOnly"/>).
/// </summary>
public class DroidDestroyer : Behaviour
{
    public Rigidbody? _rigidbody;
    public Template? effect;
    public List<Transform> partsToDestroy = new();
    public List<ParticleSystem> burnEffects = new();
    public bool deactivateOnly;
    public float destructionDelay = 4f;
    public float destructionSpeed = 1f;
    public bool addTorque = true;
    public float torqueScale = 1f;
    public ForceMode mode = ForceMode.Impulse;
    public Material? burnMaterial;
    public Material? material;

    /// <summary>Seconds the final shrinking takes.</summary>
    public float fadeTime = 0.8f;

    public bool IsGone { get; private set; }

    /// <summary>Raised when the wreck has gone.</summary>
    public event Action<DroidDestroyer>? Gone;

    protected override void Awake() => _rigidbody ??= GetComponent<Rigidbody>();

    protected override void Start() => StartSequence(Burn());

    public virtual void SetTarget(SceneObject target)
    {
        var byName = new Dictionary<string, Transform>();
        Collect(target.Transform, byName);
        CopyPose(Transform, byName);
        var theirs = target.GetComponent<Rigidbody>();
        if (_rigidbody == null) return;
        if (theirs != null && theirs.Velocity.LengthSquared() > 0.01f)
        {
            _rigidbody.Velocity = theirs.Velocity;
            _rigidbody.AngularVelocity = theirs.AngularVelocity;
        }
        else if (addTorque) _rigidbody.AddTorque(Rng.OnUnitSphere * 3f * torqueScale, mode);
    }

    private static void Collect(Transform t, Dictionary<string, Transform> into)
    {
        foreach (var child in t.Children)
        {
            into.TryAdd(child.Name, child);
            Collect(child, into);
        }
    }

    private static void CopyPose(Transform mine, Dictionary<string, Transform> theirs)
    {
        foreach (var child in mine.Children)
        {
            if (theirs.TryGetValue(child.Name, out var t))
            {
                child.LocalPosition = t.LocalPosition;
                child.LocalRotation = t.LocalRotation;
            }
            CopyPose(child, theirs);
        }
    }

    private IEnumerator Burn()
    {
        foreach (var fx in burnEffects) fx.Play();
        if (effect != null) Destroy(Instantiate(effect, Transform.Position, Quaternion.Identity), 2f);
        yield return Wait.Seconds(destructionDelay);

        foreach (var part in partsToDestroy) Shed(part);
        var renderers = GetComponentsInChildren<MeshRenderer>();
        var start = renderers.Select(r => r.SharedMaterial?.Color ?? Color.White).ToArray();
        var burnt = (burnMaterial ?? material)?.Color ?? new Color(0.08f, 0.07f, 0.07f);
        var own = renderers.Select(r => r.SharedMaterial?.Clone() ?? new Material()).ToArray();
        for (int i = 0; i < renderers.Length; i++) renderers[i].SharedMaterial = own[i];
        float burnTime = 1f / MathF.Max(0.01f, destructionSpeed);
        for (float t = 0f; t < burnTime; t += Time.DeltaTime)
        {
            float k = t / burnTime;
            for (int i = 0; i < own.Length; i++) own[i].Color = Color.Lerp(start[i], burnt, k);
            yield return Wait.NextFrame;
        }

        foreach (var fx in burnEffects) fx.Stop();
        if (_rigidbody != null) { _rigidbody.IsKinematic = true; }
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        var scale = Transform.LocalScale;
        for (float t = 0f; t < fadeTime; t += Time.DeltaTime)
        {
            Transform.LocalScale = scale * (1f - t / fadeTime);
            yield return Wait.NextFrame;
        }
        IsGone = true;
        Gone?.Invoke(this);
        if (deactivateOnly) SceneObject.SetActive(false);
        else Destroy(SceneObject);
    }

    // a loose part is thrown off and falls away, and goes with the wreck
    private void Shed(Transform part)
    {
        if (part.SceneObject.IsDestroyed) return;
        part.SetParent(null, worldPositionStays: true);
        var body = part.SceneObject.GetComponent<Rigidbody>() ?? part.SceneObject.AddComponent<Rigidbody>(r => r.Mass = 5f);
        if (part.SceneObject.GetComponent<Collider>() == null) part.SceneObject.AddComponent<BoxCollider>();
        body.AddForce((Rng.OnUnitSphere + Vector3.UnitY * 1.5f) * 25f, ForceMode.Impulse);
        body.AddTorque(Rng.OnUnitSphere * 10f, ForceMode.Impulse);
        Destroy(part.SceneObject, 3f);
    }
}
