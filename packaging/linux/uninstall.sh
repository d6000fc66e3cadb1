#!/usr/bin/env bash
# Removes what install.sh installed (give it the same --prefix); the player's preferences stay.
exec "$(dirname "${BASH_SOURCE[0]}")/install.sh" --uninstall "$@"
