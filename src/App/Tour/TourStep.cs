using Engine.Hosting;

namespace App.Tour;

/// <summary>One step of a tour: it waits until <see cref="Ready"/> holds, then acts once.</summary>
internal sealed record TourStep(string Description, Func<EngineHost, bool> Ready, Action<TourContext> Act);
