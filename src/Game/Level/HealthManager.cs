using RoboShift.Game.Enemies;
using RoboShift.Platform.Core;
using RoboShift.Platform.Kits.CharacterKit;

namespace RoboShift.Game.Level;

/// <summary>
/// Keeps the one health the five forms share. Each form keeps two copies, its character kit
/// health (a float) and its damage receiver's hit points (a whole number); whichever copy a hit
/// lowered, this component on that form writes the new value into every copy of every form, so
/// the next form the player takes has the same health.
/// </summary>
public class HealthManager : Behaviour, IPlayerHealth
{
    public SceneObject? thirdPerson;
    public SceneObject? bus;
    public SceneObject? truck;
    public SceneObject? car;
    public SceneObject? jet;
    public bool isThirdPerson;
    public bool isBus;
    public bool isTruck;
    public bool isCar;
    public bool isJet;
    public HealthDisplay? hud;

    bool IPlayerHealth.isTruck => isTruck;

    /// <summary>
    /// Tells the level's listeners (the HUD's flash, the low-health offer) of a copy. They join
    /// the running level's list while they are enabled, so nothing of a level that has gone can
    /// hear a hit in the next, and a hit costs no search of the scene.
    /// </summary>
    private static void SharedHealthChanged(float value) => SharedHealthListeners.Find()?.Tell(value);

    protected override void Start()
    {
        // the vehicle forms the level uses are its own (the war truck stands in for the truck in truck war)
        truck = MainManager.Instance?.Truck ?? truck;
        jet = MainManager.Instance?.Jet ?? jet;
    }

    /// <summary>This form's character kit health changed: copy it everywhere.</summary>
    public void damageReceived()
    {
        SceneObject? source;
        float h;
        if (isBus) (source, h) = (bus, Walker(bus)?.Health ?? 0f);
        else if (isTruck) (source, h) = (truck, Standalone(truck)?.Health ?? 0f);
        else if (isThirdPerson) (source, h) = (thirdPerson, Walker(thirdPerson)?.Health ?? 0f);
        else if (isCar) (source, h) = (car, Standalone(car)?.Health ?? 0f);
        else if (isJet) (source, h) = (jet, Standalone(jet)?.Health ?? 0f);
        else
        {
            Refresh();
            return;
        }
        int whole = (int)h;
        foreach (var form in Forms())
        {
            var receiver = Receiver(form);
            if (receiver != null) receiver.HP = whole;
            if (form == source) continue;
            if (form == thirdPerson) SetWalker(form, h);
            else if (form == bus) SetWalker(form, source == thirdPerson ? whole : h);
            else SetStandalone(form, whole);
        }
        Refresh();
        FailOnEmpty(source, whole);
        SharedHealthChanged(h);
    }

    /// <summary>This form's damage receiver lost hit points: copy them everywhere.</summary>
    public void damageReceivedTraffic()
    {
        if (GetComponent<StandaloneCharacter>() != null)
        {
            SceneObject? source;
            if (isTruck) source = truck ?? SceneObject;
            else if (isCar) source = car;
            else if (isJet) source = jet;
            else
            {
                Refresh();
                return;
            }
            int v = (isTruck ? GetComponent<DamageManager>() : Receiver(source))?.HP ?? 0;
            CopyWhole(v);
            Refresh();
            SharedHealthChanged(v);
        }
        else if (GetComponent<ThirdPersonController>() != null)
        {
            int v = GetComponent<DamageManager>()?.HP ?? 0;
            if (isBus) CopyWhole(v);
            if (isThirdPerson) CopyWhole(v);
            Refresh();
            if (isBus || isThirdPerson) SharedHealthChanged(v);
        }
    }

    private void CopyWhole(int v)
    {
        foreach (var form in Forms())
        {
            var receiver = Receiver(form);
            if (receiver != null) receiver.HP = v;
            if (form == thirdPerson || form == bus) SetWalker(form, v);
            else SetStandalone(form, v);
        }
    }

    // A hit through the character kit reaches the copies but not the receiver's death, so the
    // level would go on with the player at 0: the receiver that now holds 0 dies as if it had
    // taken the hit itself (it reports the failure once).
    private static void FailOnEmpty(SceneObject? source, int whole)
    {
        if (whole > 0 || source == null) return;
        var receiver = Receiver(source);
        if (receiver != null && !receiver.isDead) receiver.Dead();
    }

    private void Refresh() => hud?.Refresh();

    // the forms without repeats, in a buffer of this component's own so a hit makes no garbage
    private readonly SceneObject[] forms = new SceneObject[6];

    private ReadOnlySpan<SceneObject> Forms()
    {
        int n = 0;
        // the form this component sits on always shares, even when it is a stand-in for one above
        foreach (var form in (ReadOnlySpan<SceneObject?>)[thirdPerson, bus, truck, car, jet, SceneObject])
        {
            if (form == null || forms.AsSpan(0, n).IndexOf(form) >= 0) continue;
            forms[n++] = form;
        }
        return forms.AsSpan(0, n);
    }

    private static DamageManager? Receiver(SceneObject? form) => form?.GetComponent<DamageManager>();

    private static ThirdPersonController? Walker(SceneObject? form) => form?.GetComponent<ThirdPersonController>();

    private static StandaloneCharacter? Standalone(SceneObject? form) => form?.GetComponent<StandaloneCharacter>();

    private static void SetWalker(SceneObject form, float value)
    {
        var walker = Walker(form);
        if (walker != null) walker.Health = value;
        else SetStandalone(form, (int)value);
    }

    private static void SetStandalone(SceneObject form, float value)
    {
        var standalone = Standalone(form);
        if (standalone != null) standalone.Health = value;
        else if (Walker(form) is { } walker) walker.Health = value;
    }
}
