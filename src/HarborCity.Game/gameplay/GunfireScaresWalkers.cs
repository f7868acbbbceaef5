/*
 * Polls the shared noise record on a timer and, when its count has changed since the last check,
 * makes each walker that hears a shot flee from the shot's position.
 */
using HarborCity.Engine;
using HarborCity.Kits.Character.Combat;
using HarborCity.Kits.Pedestrians;

namespace HarborCity.Game.gameplay;

/// <summary>Sends the city's pedestrians running from every shot they can hear.</summary>
public class GunfireScaresWalkers : Behaviour
{
    public PedestrianSystem? walkers;
    public float hearing = 40f;
    public float fleeSeconds = 5f;
    public float checkSeconds = 0.2f;

    [NotCopied] private long _heard = -1;
    [NotCopied] private float _next;

    protected override void OnFrame()
    {
        if (Time.Elapsed < _next || !walkers) return;
        _next = Time.Elapsed + checkSeconds;
        var noise = CombatNoise.Of(Runtime);
        // The first check only takes over the current count, so earlier shots scare nobody.
        if (_heard < 0) _heard = noise.Emitted;
        if (noise.Emitted == _heard) return;
        var list = walkers!.Walkers;
        for (int i = 0; i < list.Count; i++)
        {
            // TryHear may change seen, so each walker starts from a fresh copy.
            long seen = _heard;
            if (noise.TryHear(list[i].Transform.Position, hearing, ref seen, null, out var shot)) list[i].Scare(shot.Position, fleeSeconds);
        }
        _heard = noise.Emitted;
    }
}
