// Synthesizes the game's sound effects and music into content/audio/. Not written yet.
Console.WriteLine("The sound tool has no voices yet.");
