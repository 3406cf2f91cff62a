#!/bin/sh
# Starts the installed game; saves go to the per-user data folder.
exec /usr/lib/wuzzle/Wuzzle "$@"
