/*
 * Holds sixteen long slots, zero at start, shared process-wide and writable anywhere.
 */
namespace Stormwing.Game.Combat;
public static class DbgAlloc { public static long[] Acc = new long[16]; }
