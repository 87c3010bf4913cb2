/*
 * Offers two force modes, with Force as the zero default.
 */
namespace Platform;

public enum ForceMode2D { Force = 0, Impulse = 1 }
