using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The editor camera rig "Look At" on its two joysticks: one moves it over the level at height 2, the other
/// turns it, with the pitch held between 23 degrees up and 30 degrees down. The speeds are read every frame.
/// </summary>
public class Movement : Behaviour
{
    public Joystick? joystick;
    public Joystick? joystickCamera;

    public override void Awake()
    {
        var own = GetComponent<MeshRenderer>();
        if (own is not null) own.enabled = false;
    }

    public override void Update()
    {
        var t = Time.deltaTime;
        var m = Globals.EditorJoystickMoveSpeed;
        var r = Globals.EditorJoystickRotateSpeed;
        var typing = IsTyping();
        var move = Deflection(joystick, typing);
        var turn = Deflection(joystickCamera, typing);
        transform.Translate(m * 3f * move.X * t, 0f, m * 3f * move.Y * t);
        var p = transform.position;
        transform.position = new Vector3(p.X, 2f, p.Z);
        transform.Rotate(r * 5f * turn.Y * t, r * 5f * turn.X * t, 0f);
        transform.rotation = PitchRules(transform.rotation);
    }

    /// <summary>A stick's deflection; its keys do not count while a text field has the keyboard.</summary>
    private static Vector2 Deflection(Joystick? stick, bool typing)
    {
        if (stick == null) return Vector2.Zero;
        return typing && !stick.IsHeld ? Vector2.Zero : stick.Direction;
    }

    private static bool IsTyping()
    {
        var focus = EventSystem.currentSelectedGameObject;
        var field = focus != null ? focus.GetComponent<InputField>() : null;
        return field is not null && field.isFocused;
    }

    /// <summary>
    /// The pitch rules in their order, each reading the rotation anew: 30 to 60 becomes 30 (no roll); 337 to
    /// 350 and 0 to 30 lose their roll; 330 to 337 becomes 337 (23 up, no roll). Other pitches stay.
    /// </summary>
    public static Quaternion PitchRules(Quaternion rotation)
    {
        var e = Quat.ToEuler(rotation);
        if (e.X >= 30f && e.X <= 60f) rotation = Quat.Euler(30f, e.Y, 0f);
        e = Quat.ToEuler(rotation);
        if (e.X >= 337f && e.X <= 350f) rotation = Quat.Euler(e.X, e.Y, 0f);
        e = Quat.ToEuler(rotation);
        if (e.X >= 0f && e.X <= 30f) rotation = Quat.Euler(e.X, e.Y, 0f);
        e = Quat.ToEuler(rotation);
        if (e.X >= 330f && e.X <= 337f) rotation = Quat.Euler(-23f, e.Y, 0f);
        return rotation;
    }
}
