namespace Thistledown.Engine.Events;

/// <summary>One interface element under a point, with the keys the hit order is decided by.</summary>
public readonly record struct UiRaycastHit(GameObject gameObject, int sortingLayer, int sortingOrder, float index, float depth);
