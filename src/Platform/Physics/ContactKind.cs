/*
 * Tells which callback a contact event leads to when delivered.
 */
namespace Platform;

internal enum ContactKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }
