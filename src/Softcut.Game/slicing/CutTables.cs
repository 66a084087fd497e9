using System.Numerics;
using System.Runtime.CompilerServices;

namespace Softcut.Game.Slicing;

/// <summary>
/// Open-addressing hash tables for the keys of one cut. An entry keeps its key, value and
/// generation side by side, so a probe touches one cache line; a new generation number empties
/// the table in constant time, and it grows only when a cut needs more room than any before it.
/// </summary>
static class CutTable
{
    public const int InitialSize = 1024;

    public static int Mix(ulong bits) => (int)((bits * 0x9E3779B97F4A7C15UL) >> 33);
}

/// <summary>
/// Cut points by the positions of the corners of the edge they cross (a point on a mesh corner has
/// that corner twice), so the points of an edge's copies either side of a seam find each other.
/// A slot holds only the number of an entry and the hash of its corners' positions, so the table
/// stays small enough for the cache and a probe reads the mesh only when the hashes agree; the
/// entries, in the order they were stored, keep the point and its corners.
/// </summary>
sealed class SeamTable
{
    struct Slot
    {
        /// <summary>The entry's number plus <see cref="first"/>; anything below that is empty.</summary>
        public int Stamp;
        public int Hash;
    }

    struct Entry
    {
        public int Point;
        public int Low;
        public int High;
    }

    Slot[] slots = new Slot[CutTable.InitialSize];
    Entry[] entries = new Entry[CutTable.InitialSize / 2];
    int first = 1;
    int count;

    public void Clear()
    {
        // Stamps of earlier cuts fall below the new start, which empties every slot at once. Half the
        // range is left for one cut's stamps, more than any cut has points.
        if (first > int.MaxValue / 2)
        {
            Array.Clear(slots);
            first = 0;
        }
        first += count + 1;
        count = 0;
    }

    /// <summary>The first point stored whose corners lie where <paramref name="low"/> and <paramref name="high"/> lie, or <paramref name="point"/>, stored now.</summary>
    public int FirstAt(ReadOnlySpan<Vector3> vertices, int low, int high, int point)
    {
        if (2 * (count + 1) > slots.Length) Grow();
        Vector3 a = vertices[low], b = vertices[high];
        int hash = Hash(a, b);
        int mask = slots.Length - 1;
        for (int at = hash & mask; ; at = (at + 1) & mask)
        {
            ref var slot = ref slots[at];
            if (slot.Stamp < first)
            {
                slot.Stamp = first + count;
                slot.Hash = hash;
                entries[count++] = new Entry { Point = point, Low = low, High = high };
                return point;
            }
            if (slot.Hash != hash) continue;
            ref readonly var e = ref entries[slot.Stamp - first];
            Vector3 c = vertices[e.Low], d = vertices[e.High];
            if ((c == a && d == b) || (c == b && d == a)) return e.Point;
        }
    }

    // Either order of the corners; 0 and -0 are one position.
    static int Hash(Vector3 a, Vector3 b) => Hash(a) + Hash(b);

    static int Hash(Vector3 p)
    {
        ulong x = BitConverter.SingleToUInt32Bits(p.X == 0f ? 0f : p.X);
        ulong y = BitConverter.SingleToUInt32Bits(p.Y == 0f ? 0f : p.Y);
        ulong z = BitConverter.SingleToUInt32Bits(p.Z == 0f ? 0f : p.Z);
        return CutTable.Mix((x << 32 | y) ^ (z * 0xC2B2AE3D27D4EB4FUL));
    }

    void Grow()
    {
        var old = slots;
        slots = new Slot[old.Length * 2];
        Array.Resize(ref entries, slots.Length / 2);
        int mask = slots.Length - 1;
        foreach (var slot in old)
        {
            if (slot.Stamp < first) continue;
            int at = slot.Hash & mask;
            while (slots[at].Stamp >= first) at = (at + 1) & mask;
            slots[at] = slot;
        }
    }
}

/// <summary>Key of a crossing → the number of its point.</summary>
sealed class CrossingTable
{
    struct Entry
    {
        public long Key;
        public int Generation;
        public int Value;
    }

    Entry[] entries = new Entry[CutTable.InitialSize];
    int generation = 1;
    int count;

    public void Clear()
    {
        count = 0;
        if (++generation == int.MaxValue)
        {
            Array.Clear(entries);
            generation = 1;
        }
    }

    /// <summary>The value stored for <paramref name="key"/>, or <paramref name="value"/> newly stored under it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int GetOrAdd(long key, int value, out bool existed)
    {
        if (2 * (count + 1) > entries.Length) Grow();
        int mask = entries.Length - 1;
        for (int slot = Slot(key) & mask; ; slot = (slot + 1) & mask)
        {
            ref var e = ref entries[slot];
            if (e.Generation != generation)
            {
                e = new Entry { Key = key, Generation = generation, Value = value };
                count++;
                existed = false;
                return value;
            }
            if (e.Key == key)
            {
                existed = true;
                return e.Value;
            }
        }
    }

    /// <summary>
    /// By the sum of the two corners: the crossings of neighbouring triangles, numbered close
    /// together in most meshes, land close together in the table, so they are found in cache.
    /// </summary>
    static int Slot(long key) => 2 * ((int)(key >> 32) + (int)key);

    void Grow()
    {
        var old = entries;
        entries = new Entry[old.Length * 2];
        int mask = entries.Length - 1;
        foreach (var e in old)
        {
            if (e.Generation != generation) continue;
            int slot = Slot(e.Key) & mask;
            while (entries[slot].Generation == generation) slot = (slot + 1) & mask;
            entries[slot] = e;
        }
    }
}
