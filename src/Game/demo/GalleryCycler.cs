using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>Plays a list of animator states on its character one after another, each for a few seconds.</summary>
public sealed class GalleryCycler : Behaviour
{
    public string[] states = Array.Empty<string>();
    public float secondsEach = 3f;
    public float offset;
    private float _time;
    private int _index = -1;

    public override void Update()
    {
        if (states.Length == 0) return;
        _time += Time.deltaTime;
        var i = (int)((_time + offset) / secondsEach) % states.Length;
        if (i == _index) return;
        _index = i;
        GetComponent<Animator>()?.Play(states[i]);
    }
}
