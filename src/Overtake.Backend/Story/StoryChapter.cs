namespace Overtake.Backend.Story;

/// <summary>One chapter of the story, read in the hospital after its level, with the questions that close it.</summary>
sealed record StoryChapter(int Level, string Title, IReadOnlyList<string> Paragraphs, IReadOnlyList<StoryQuestion> Questions);

/// <summary>A question of a chapter: its choices, the number of the right one (from 0) and why it is right.</summary>
sealed record StoryQuestion(string Text, IReadOnlyList<string> Choices, int Answer, string Explanation);
