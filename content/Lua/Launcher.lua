-- Runs first, before the entry script: nothing of the game is loaded yet.
print("[Launcher] sample game starting")
