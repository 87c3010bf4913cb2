/*
 * Selects how ParticleSystem.Draw paints its particles; Sprite draws nothing without a usable
 * texture.
 */
namespace Platform;

public enum ParticleShape { Circle, Square, Sprite }
