/*
 * Writes the state of a running game twice over: as JSON rounded for reading, and as
 * full-precision text that is only hashed. Compute passes the writer and the text builder through
 * the Write methods, which add to both in step, and Hash then appends the rigid bodies and reduces
 * the text to a short hex string. The hash depends on the order of everything appended, so a
 * change to the order, the separators or the listed flags makes earlier digests stop matching.
 * Matches compares a digest with a recorded line or hash.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Engine.Storage;
using HarborCity.Game.frontend;
using HarborCity.Game.gameplay;
using HarborCity.Game.player;
using HarborCity.Game.vehicles;
using HarborCity.Kits.CarPhysics;

namespace HarborCity.Game.scenes;

/// <summary>
/// The state a session ends in, as one JSON line: the active scene, the frame count, the player's pose and the
/// poses of the cars, the saved values and the mission flags, readable to three decimals; and a hash of all of it
/// at full precision together with the pose and velocity of every rigid body, so two runs that differ anywhere
/// in the bodies' last bits have different digests.
/// </summary>
public static class GameStateDigest
{
    /// <summary>The digest of the running game's state.</summary>
    public static string Compute(Runtime runtime)
    {
        var exact = new StringBuilder();
        var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposing flushes the
        // JSON it still holds.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("scene", runtime.Scenes.Active.Name);
            json.WriteNumber("frames", runtime.Clock.FrameCount);
            exact.Append(runtime.Scenes.Active.Name).Append('|').Append(runtime.Clock.FrameCount).Append('\n');
            json.WritePropertyName("player");
            // The second test uses the object's own truth value besides the null check. Without a
            // usable player the JSON says null and the hashed text gets nothing.
            if (vCarUser.instance is { } user && user) WritePose(json, exact, user.Transform);
            else json.WriteNullValue();
            json.WriteStartArray("vehicles");
            // The search leaves out inactive cars, though their bodies still reach the hash
            // through Hash, which asks for inactive ones too.
            foreach (var car in EngineObject.FindAll<V_CarControl>()) WriteVehicle(json, exact, car.Transform);
            foreach (var car in EngineObject.FindAll<MissionCarController>()) WriteVehicle(json, exact, car.Transform);
            json.WriteEndArray();
            WritePrefs(json, exact);
            WriteFlags(json, exact);
            // Stays last: Hash covers only what has been appended so far, so a value written after
            // it would show in the line but not affect the hash.
            json.WriteString("hash", Hash(exact));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>True when <paramref name="expected"/> is the digest line or its hash alone (surrounding spaces ignored).</summary>
    public static bool Matches(string digest, string expected)
    {
        // Tries the whole line first, then the hash alone, with or without quotation marks round
        // it. The comparison is case-sensitive and the hash is lower case. A digest that is not
        // valid JSON throws here unless the two strings were equal.
        expected = expected.Trim();
        if (expected == digest) return true;
        using var doc = JsonDocument.Parse(digest);
        return doc.RootElement.GetProperty("hash").GetString() == expected.Trim('"');
    }

    private static void WriteVehicle(Utf8JsonWriter json, StringBuilder exact, Transform car)
    {
        json.WriteStartObject();
        json.WriteString("name", car.GameObject.Name);
        exact.Append(car.GameObject.Name).Append(':');
        WritePoseFields(json, exact, car);
        json.WriteEndObject();
    }

    private static void WritePose(Utf8JsonWriter json, StringBuilder exact, Transform t)
    {
        json.WriteStartObject();
        WritePoseFields(json, exact, t);
        json.WriteEndObject();
    }

    /// <summary>
    /// The two forms differ: the JSON shows rounded Euler angles for the reader, while the hashed
    /// text takes the quaternion itself.
    /// </summary>
    private static void WritePoseFields(Utf8JsonWriter json, StringBuilder exact, Transform t)
    {
        WriteVector(json, "position", t.Position);
        WriteVector(json, "euler", t.EulerAngles);
        Exact(exact, t.Position);
        Exact(exact, t.Rotation);
        exact.Append('\n');
    }

    private static void WritePrefs(Utf8JsonWriter json, StringBuilder exact)
    {
        json.WriteStartObject("prefs");
        // Only the in-memory store is listed; with any other store "prefs" is an empty object and
        // saved values do not affect the hash.
        if (Prefs.Store is MemoryKeyValueStore store)
            foreach (var (key, value) in store.Entries())
            {
                switch (value)
                {
                    case int i: json.WriteNumber(key, i); break;
                    case float f: json.WriteNumber(key, f); break;
                    default: json.WriteString(key, value.ToString()); break;
                }
                // The invariant culture keeps a decimal point in the text, so the machine's
                // language does not change the hash.
                exact.Append(key).Append('=').Append(Convert.ToString(value, CultureInfo.InvariantCulture)).Append('\n');
            }
        json.WriteEndObject();
    }

    private static void WriteFlags(Utf8JsonWriter json, StringBuilder exact)
    {
        (string Name, int Value)[] flags =
        {
            ("_ramp_levels", LevelSuccess._ramp_levels),
            ("_checkpoints_levels", LevelSuccess._checkpoints_levels),
            ("Ganster_Mission", CharacterMeleeAttackEffect.Ganster_Mission),
            ("Ragdoll_Mission", CharacterMeleeAttackEffect.Ragdoll_Mission),
            ("_modeSelectionIndex", MainMenuManager._modeSelectionIndex),
            ("_levelSelectionrampIndex", MainMenuManager._levelSelectionrampIndex),
        };
        json.WriteStartObject("flags");
        foreach (var (name, value) in flags)
        {
            json.WriteNumber(name, value);
            exact.Append(name).Append('=').Append(value).Append('\n');
        }
        json.WriteEndObject();
    }

    // Every body, in scene order: traffic and loose props change the hash too, though the line does not list them.
    private static string Hash(StringBuilder exact)
    {
        foreach (var body in EngineObject.FindAll<Rigidbody>(includeInactive: true))
        {
            exact.Append(body.GameObject.Name).Append(':');
            Exact(exact, body.Position);
            Exact(exact, body.Rotation);
            Exact(exact, body.Velocity);
            Exact(exact, body.AngularVelocity);
            exact.Append('\n');
        }
        // Keeps the first 8 of SHA-256's 32 bytes, which gives 16 hex characters.
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(exact.ToString()));
        return Convert.ToHexString(hash, 0, 8).ToLowerInvariant();
    }

    private static void WriteVector(Utf8JsonWriter json, string name, Vector3 v)
    {
        json.WriteStartArray(name);
        // Rounds to three decimals, so 1.23456 is written as 1.235; a smaller difference may be
        // invisible here and still change the hash. A NaN or infinite coordinate makes the JSON
        // writer throw.
        json.WriteNumberValue(Math.Round((double)v.X, 3));
        json.WriteNumberValue(Math.Round((double)v.Y, 3));
        json.WriteNumberValue(Math.Round((double)v.Z, 3));
        json.WriteEndArray();
    }

    /// <summary>
    /// "R" writes enough digits to restore the exact float, so a difference in the last bit gives
    /// different text. The invariant culture also keeps decimal commas from mixing with the comma
    /// separators.
    /// </summary>
    private static void Exact(StringBuilder exact, Vector3 v)
        => exact.Append(v.X.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(v.Y.ToString("R", CultureInfo.InvariantCulture))
            .Append(',').Append(v.Z.ToString("R", CultureInfo.InvariantCulture)).Append(';');

    /// <summary>
    /// Compares components, not rotations: q and -q turn an object the same way but give different
    /// text, and so different hashes.
    /// </summary>
    private static void Exact(StringBuilder exact, Quaternion q)
        => exact.Append(q.X.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(q.Y.ToString("R", CultureInfo.InvariantCulture))
            .Append(',').Append(q.Z.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(q.W.ToString("R", CultureInfo.InvariantCulture)).Append(';');
}
