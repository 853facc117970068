using Quoxly.Engine;
using UI.Quizzes;

namespace Quoxly;

/// <summary>A step of a quiz: opened, cancelled, answered wrongly or rightly.</summary>
public sealed class QuizDataEvent : EngineEvent<QuizEventData>;
